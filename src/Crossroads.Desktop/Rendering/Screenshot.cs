using System.Numerics;
using Crossroads.Engine.Files;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering;

/// <summary>
/// The last frame as a PNG picture. Raylib's own screenshot drops the folder of its path, so the frame is
/// drawn into an off-screen picture, read back, turned upright and written with the full path.
/// </summary>
internal sealed class Screenshot : IDisposable
{
    private RenderTexture2D target;

    public RenderTexture2D Target(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(width, height);
        }
        return target;
    }

    /// <summary>
    /// Writes the off-screen frame to <paramref name="path"/> (its folder made if needed) through the checked
    /// path: a full disk or a file that cannot be replaced is an error, never an empty picture.
    /// </summary>
    public unsafe void Save(string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        byte[] png;
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // Translucent interface parts leave partial alpha in the frame; a screenshot is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(image, type, &size);
            if (data == null || size <= 0)
            {
                throw new IOException($"the screenshot {Path.GetFullPath(path)} could not be encoded as a PNG picture");
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        CheckedFiles.Replace(path, png, "screenshot");
    }

    /// <summary>Shows the off-screen frame on the window as well.</summary>
    public void Present()
    {
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
