using Raylib_cs;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// An off-screen colour and depth picture the size of the window, that can be copied whole onto whatever
/// is being drawn. The depth is kept with a stencil and the colour in the window's byte order, as the
/// window's buffers are, so that a software renderer can copy them as plain memory rather than drawing them.
/// </summary>
internal sealed unsafe class GlLayer : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint DrawFramebufferBinding = 0x8CA6;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint DepthStencilAttachment = 0x821A;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint ColorBuffer = 0x4000;
    private const uint DepthStencil = 0x0100 | 0x0400;
    private const uint ColorDepthStencil = ColorBuffer | DepthStencil;
    private const uint Nearest = 0x2600;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const uint Clockwise = 0x0900;
    private const uint CounterClockwise = 0x0901;
    private const uint ViewportBinding = 0x0BA2;

    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glGenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glDeleteFramebuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)GlNative.Export("glBindFramebuffer");
    private static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)GlNative.Export("glCheckFramebufferStatus");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)GlNative.Export("glFramebufferTexture2D");
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)GlNative.Export("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GlNative.Export("glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)GlNative.Export("glRenderbufferStorage");
    private static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glGenTextures");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)GlNative.Export("glDeleteTextures");
    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)GlNative.Export("glBindTexture");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlNative.Export("glTexImage2D");
    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)GlNative.Export("glTexParameteri");
    private static readonly delegate* unmanaged<uint, void> FrontFace = (delegate* unmanaged<uint, void>)GlNative.Export("glFrontFace");
    private static readonly delegate* unmanaged<uint, int*, void> GetIntegerv = (delegate* unmanaged<uint, int*, void>)GlNative.Export("glGetIntegerv");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlNative.Export("glBlitFramebuffer");

    private uint framebuffer;
    private uint color;
    private uint depth;

    /// <summary>True if this GL offers what a layer needs.</summary>
    public static bool IsSupported =>
        GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null && CheckFramebufferStatus != null
        && FramebufferTexture2D != null && FramebufferRenderbuffer != null && GenRenderbuffers != null && DeleteRenderbuffers != null
        && BindRenderbuffer != null && RenderbufferStorage != null && GenTextures != null && DeleteTextures != null
        && BindTexture != null && TexImage2D != null && TexParameteri != null && FrontFace != null && GetIntegerv != null && BlitFramebuffer != null;

    /// <summary>The layer's framebuffer, 0 until it is made.</summary>
    public uint Id => framebuffer;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The framebuffer drawn to now: 0 for the window.</summary>
    public static uint CurrentTarget()
    {
        int bound;
        GetIntegerv(DrawFramebufferBinding, &bound);
        return (uint)bound;
    }

    /// <summary>The GL viewport now: x and y from the target's bottom-left corner, and its size.</summary>
    public static (int X, int Y, int Width, int Height) CurrentViewport()
    {
        var v = stackalloc int[4];
        GetIntegerv(ViewportBinding, v);
        return (v[0], v[1], v[2], v[3]);
    }

    /// <summary>Makes (or remakes, at a new size) the picture; false if the GL refuses it.</summary>
    public bool Resize(int width, int height)
    {
        if (framebuffer != 0 && width == Width && height == Height)
        {
            return true;
        }
        Release();
        var previous = CurrentTarget();
        uint id;
        GenTextures(1, &id);
        color = id;
        BindTexture(Texture2D, color);
        // Unsized, the format follows the pixels handed over: Mesa then keeps the texture blue first, exactly
        // as its window is kept, and copies it there as plain memory (under a tenth of a millisecond at
        // 1280x720). Asked for as RGBA8 it is kept red first, and each copy is drawn pixel by pixel (about 6 ms).
        TexImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, null);
        // Read back pixel for pixel, and without mipmaps the default filter would leave it incomplete.
        TexParameteri(Texture2D, TextureMinFilter, (int)Nearest);
        TexParameteri(Texture2D, TextureMagFilter, (int)Nearest);
        BindTexture(Texture2D, 0);
        GenRenderbuffers(1, &id);
        depth = id;
        BindRenderbuffer(Renderbuffer, depth);
        RenderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        GenFramebuffers(1, &id);
        framebuffer = id;
        BindFramebuffer(Framebuffer, framebuffer);
        FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, color, 0);
        FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        var complete = CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        BindFramebuffer(Framebuffer, previous);
        if (!complete)
        {
            Release();
            return false;
        }
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>
    /// Sends what is drawn next to the layer, upside down: the caller turns its projection over, and front
    /// faces wind the other way. Returns the target to go back to with <see cref="End"/>.
    /// </summary>
    public uint Begin()
    {
        Rlgl.DrawRenderBatchActive();
        var previous = CurrentTarget();
        BindFramebuffer(Framebuffer, framebuffer);
        FrontFace(Clockwise);
        return previous;
    }

    public static void End(uint previous)
    {
        Rlgl.DrawRenderBatchActive();
        FrontFace(CounterClockwise);
        BindFramebuffer(Framebuffer, previous);
    }

    /// <summary>
    /// Lays a rectangle of the layer's colour and depth, turned upright, onto <paramref name="target"/> (0 for
    /// the window), <paramref name="targetHeight"/> pixels high: <paramref name="width"/> by
    /// <paramref name="height"/> pixels from <paramref name="from"/> in the layer to <paramref name="to"/> in
    /// the target (both top-left origins). The window keeps its rows top first, so for a software renderer the
    /// upside-down layer is row for row what the window holds, in the same format, and both go over as plain
    /// memory. Onto an off-screen target (a screenshot) both are a turning draw.
    /// </summary>
    public void CopyTo(uint target, int targetHeight, (int X, int Y) from, (int X, int Y) to, int width, int height) =>
        Blit(target, targetHeight, from, to, width, height, ColorDepthStencil);

    /// <summary>Lays only the depth (with the stencil) of the whole layer, turned upright, over a target of its size.</summary>
    public void CopyDepthTo(uint target) => Blit(target, Height, (0, 0), (0, 0), Width, Height, DepthStencil);

    /// <summary>
    /// Lays the colour of rectangles (target pixels, top-left origin) over the same rectangles of a target of
    /// the layer's size: for a software renderer, a copy of memory for each.
    /// </summary>
    public void CopyColorTo(uint target, ReadOnlySpan<(int X, int Y, int Width, int Height)> rectangles)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, framebuffer);
        BindFramebuffer(DrawFramebuffer, target);
        foreach (var (x, y, w, h) in rectangles)
        {
            Flipped((x, y), (x, y), w, h, Height, ColorBuffer);
        }
        BindFramebuffer(Framebuffer, target);
    }

    private static void Flipped((int X, int Y) from, (int X, int Y) to, int width, int height, int targetHeight, uint mask) =>
        // The layer's rows run top first; the target's bottom first.
        BlitFramebuffer(from.X, from.Y + height, from.X + width, from.Y, to.X, targetHeight - to.Y - height, to.X + width, targetHeight - to.Y, mask, Nearest);

    private void Blit(uint target, int targetHeight, (int X, int Y) from, (int X, int Y) to, int width, int height, uint mask)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, framebuffer);
        BindFramebuffer(DrawFramebuffer, target);
        Flipped(from, to, width, height, targetHeight, mask);
        BindFramebuffer(Framebuffer, target);
    }

    private void Release()
    {
        uint id;
        if (framebuffer != 0)
        {
            id = framebuffer;
            DeleteFramebuffers(1, &id);
        }
        if (depth != 0)
        {
            id = depth;
            DeleteRenderbuffers(1, &id);
        }
        if (color != 0)
        {
            id = color;
            DeleteTextures(1, &id);
        }
        framebuffer = color = depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Release();
}
