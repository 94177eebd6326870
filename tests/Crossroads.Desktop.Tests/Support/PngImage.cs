/*
 * Copies a picture's pixels into managed memory, so tests can read them by column and row after
 * the native image is freed. Load does all the native work and is the only way to get an instance;
 * the indexer just reads the copy.
 */
using Raylib_cs;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// The pixels of a picture the game wrote, read by the window library's own image loader (no window
/// needed), as 8-bit RGB.
/// </summary>
internal sealed class PngImage
{
    private readonly byte[] rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows follow each other without padding: at a width of 100, pixel (2, 1) starts at
            // byte 306.
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static unsafe PngImage Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} does not exist", path);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            throw new InvalidDataException($"{path} is not a picture the window library can read");
        }
        try
        {
            // Converted in place before copying, so three bytes per pixel holds whatever format
            // the file had.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new PngImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
