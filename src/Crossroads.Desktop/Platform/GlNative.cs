using System.Runtime.InteropServices;

namespace Crossroads.Desktop.Platform;

/// <summary>The few OpenGL entry points Raylib does not offer, taken from the system's GL library.</summary>
internal static unsafe class GlNative
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged<uint, void> ClearFunction = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, byte*> GetStringFunction = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebufferFunction = (delegate* unmanaged<uint, uint, void>)Export("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebufferFunction =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Export("glBlitFramebuffer");
    private static readonly delegate* unmanaged<uint, byte> IsEnabledFunction = (delegate* unmanaged<uint, byte>)Export("glIsEnabled");
    private static readonly delegate* unmanaged<uint, int*, void> GetIntegervFunction = (delegate* unmanaged<uint, int*, void>)Export("glGetIntegerv");

    /// <summary>True if <see cref="BlitScaled"/> can be used.</summary>
    public static bool CanBlit => BindFramebufferFunction != null && BlitFramebufferFunction != null;

    /// <summary>
    /// Copies the colour of one framebuffer (0 is the window) into another of a different size, filtered;
    /// the framebuffer <paramref name="from"/> is left bound. Neither may be multisampled.
    /// </summary>
    public static void BlitScaled(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        const uint ReadFramebuffer = 0x8CA8;
        const uint DrawFramebuffer = 0x8CA9;
        const uint Framebuffer = 0x8D40;
        const uint Linear = 0x2601;
        BindFramebufferFunction(ReadFramebuffer, from);
        BindFramebufferFunction(DrawFramebuffer, to);
        BlitFramebufferFunction(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, Linear);
        BindFramebufferFunction(Framebuffer, from);
    }

    /// <summary>The current context's string for <paramref name="name"/> (GL_RENDERER...), or null if GL cannot be reached.</summary>
    public static string? GetString(uint name)
    {
        if (GetStringFunction == null)
        {
            return null;
        }
        var text = GetStringFunction(name);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Clears colour, depth and stencil together, to the colour set with Rlgl.ClearColor. Raylib leaves the
    /// stencil out, and a software renderer then clears the depth word by word around the stencil bits,
    /// which costs more than the whole clear needs to; with it, the clear is a plain fill.
    /// </summary>
    public static void ClearAll()
    {
        if (ClearFunction == null)
        {
            Raylib_cs.Rlgl.ClearScreenBuffers();
            return;
        }
        ClearFunction(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>
    /// Turns the scissor test off and returns the clip it held (in the window's GL coordinates), or null when
    /// it was off: a picture painted into a texture in the middle of a clipped draw must not be cut by that clip.
    /// Call it after the draws queued under the clip went out (a texture target's begin sends them).
    /// </summary>
    public static (int X, int Y, int Width, int Height)? SuspendScissor()
    {
        const uint ScissorTest = 0x0C11;
        const uint ScissorBox = 0x0C10;
        if (IsEnabledFunction == null || GetIntegervFunction == null || IsEnabledFunction(ScissorTest) == 0)
        {
            return null;
        }
        var box = stackalloc int[4];
        GetIntegervFunction(ScissorBox, box);
        Raylib_cs.Rlgl.DisableScissorTest();
        return (box[0], box[1], box[2], box[3]);
    }

    /// <summary>Turns back on the clip <see cref="SuspendScissor"/> turned off; call it after the texture's draws went out.</summary>
    public static void ResumeScissor((int X, int Y, int Width, int Height)? clip)
    {
        if (clip is { } box)
        {
            Raylib_cs.Rlgl.EnableScissorTest();
            Raylib_cs.Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }
    }

    /// <summary>The address of a GL entry point of the system's library, 0 if it has none.</summary>
    internal static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var f) ? f : 0;

    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }
        return 0;
    }
}
