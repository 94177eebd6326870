using System.Numerics;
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

    /// <summary>Writes the off-screen frame to <paramref name="path"/>, making its folder if needed.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not make the folder for the screenshot {full}: {e.Message}", e);
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // Translucent interface parts leave partial alpha in the frame; a screenshot is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
