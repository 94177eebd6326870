using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// A full mipmap chain for a square RGBA8 image whose side is a power of two, each level the rounded
/// average of 2x2 texels of the one above: what a driver's own mipmap generation makes, without its cost.
/// </summary>
internal static unsafe class BoxMipmaps
{
    /// <summary>Replaces the image's data by level 0 followed by every smaller level down to 1x1.</summary>
    public static void Add(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != image.Height || (image.Width & (image.Width - 1)) != 0 || image.Mipmaps != 1)
        {
            throw new ArgumentException("a square power-of-two RGBA8 image without mipmaps is needed", nameof(image));
        }
        var side = image.Width;
        var levels = 1;
        long total = side * side * 4;
        for (var s = side / 2; s >= 1; s /= 2)
        {
            levels++;
            total += s * s * 4;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, side * side * 4);
        var from = data;
        for (var s = side / 2; s >= 1; s /= 2)
        {
            var to = from + s * 2 * s * 2 * 4;
            var fromRow = s * 2 * 4;
            for (var y = 0; y < s; y++)
            {
                var top = from + y * 2 * fromRow;
                var bottom = top + fromRow;
                var row = to + y * s * 4;
                for (var x = 0; x < s * 4; x++)
                {
                    var channel = x & 3;
                    var at = (x - channel) * 2 + channel;
                    row[x] = (byte)((top[at] + top[at + 4] + bottom[at] + bottom[at + 4] + 2) >> 2);
                }
            }
            from = to;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }
}
