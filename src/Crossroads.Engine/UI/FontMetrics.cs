using System.Buffers.Binary;

namespace Crossroads.Engine.UI;

/// <summary>
/// How wide a line of text is drawn, read from a TrueType font's own tables (cmap, hhea, hmtx), without a
/// window. The measure is the window's (Raylib's): the font is rasterised once at <see cref="loadSize"/> pixels, each
/// glyph's advance rounded down to whole pixels at that size, and a line drawn at another size is scaled
/// from there. So the layout, its tests and the picture agree to the pixel on where a line ends.
/// </summary>
public sealed class FontMetrics
{
    private const int FallbackCodePoint = '?';

    private readonly Dictionary<int, int> advances = new();
    private readonly int loadSize;

    /// <param name="codePoints">The code points the font is loaded with; any other draws as '?'.</param>
    public FontMetrics(ReadOnlySpan<byte> ttf, int loadSize, IEnumerable<int> codePoints)
    {
        this.loadSize = loadSize;
        var tables = Tables(ttf);
        var hhea = ttf[tables["hhea"]..];
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = ttf[tables["hmtx"]..];
        var cmap = Cmap(ttf, tables["cmap"]);
        var scale = loadSize / (float)(ascent - descent);
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(ttf[(tables["head"] + 50)..]) == 1;
        var loca = tables["loca"];
        foreach (var c in codePoints)
        {
            var glyph = GlyphIndex(ttf, cmap, c);
            // A loaded character the font cannot draw (no glyph, or one without an outline) takes no room,
            // the space aside; one never loaded draws as the fallback.
            if (c != ' ' && (glyph <= 0 || !HasOutline(ttf, loca, longOffsets, glyph)))
            {
                advances[c] = 0;
                continue;
            }
            var entry = Math.Min(glyph, metricCount - 1);
            var advance = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(entry * 4)..]);
            advances[c] = (int)(advance * scale);
        }
    }

    public static FontMetrics Load(string path, int loadSize, IEnumerable<int> codePoints) =>
        new(File.ReadAllBytes(path), loadSize, codePoints);

    public bool Has(int codePoint) => advances.ContainsKey(codePoint);

    /// <summary>Width in pixels of one line drawn at <paramref name="size"/> pixels.</summary>
    public float Measure(string line, float size)
    {
        var units = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            units += Advance(rune.Value);
        }
        return units * size / loadSize;
    }

    private int Advance(int codePoint) =>
        advances.TryGetValue(codePoint, out var a) ? a : advances.GetValueOrDefault(FallbackCodePoint);

    private static Dictionary<string, int> Tables(ReadOnlySpan<byte> ttf)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        var tables = new Dictionary<string, int>(count);
        for (var i = 0; i < count; i++)
        {
            var record = ttf.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "loca" })
        {
            if (!tables.ContainsKey(needed))
            {
                throw new InvalidDataException($"the font has no {needed} table");
            }
        }
        return tables;
    }

    private static bool HasOutline(ReadOnlySpan<byte> ttf, int loca, bool longOffsets, int glyph) => longOffsets
        ? BinaryPrimitives.ReadUInt32BigEndian(ttf[(loca + 4 * glyph)..]) != BinaryPrimitives.ReadUInt32BigEndian(ttf[(loca + 4 * glyph + 4)..])
        : BinaryPrimitives.ReadUInt16BigEndian(ttf[(loca + 2 * glyph)..]) != BinaryPrimitives.ReadUInt16BigEndian(ttf[(loca + 2 * glyph + 2)..]);

    /// <summary>The offset of the Unicode BMP subtable (format 4) of the character map.</summary>
    private static int Cmap(ReadOnlySpan<byte> ttf, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            var record = ttf[(cmap + 4 + 8 * i)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && BinaryPrimitives.ReadUInt16BigEndian(ttf[offset..]) == 4)
            {
                return offset;
            }
        }
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static int GlyphIndex(ReadOnlySpan<byte> ttf, int table, int codePoint)
    {
        if (codePoint > 0xFFFF)
        {
            return 0;
        }
        var segments = BinaryPrimitives.ReadUInt16BigEndian(ttf[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            if (BinaryPrimitives.ReadUInt16BigEndian(ttf[(ends + 2 * s)..]) < codePoint)
            {
                continue;
            }
            var start = BinaryPrimitives.ReadUInt16BigEndian(ttf[(starts + 2 * s)..]);
            if (start > codePoint)
            {
                return 0;
            }
            var delta = BinaryPrimitives.ReadInt16BigEndian(ttf[(deltas + 2 * s)..]);
            var rangeAt = rangeOffsets + 2 * s;
            var range = BinaryPrimitives.ReadUInt16BigEndian(ttf[rangeAt..]);
            if (range == 0)
            {
                return (codePoint + delta) & 0xFFFF;
            }
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(ttf[(rangeAt + range + 2 * (codePoint - start))..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
