using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>
/// The shipped DejaVu Sans, loaded with the code points the game's texts use: ASCII, Latin-1, the right
/// single quote and the Arabic Presentation Forms-B block (the Arabic texts are stored shaped).
/// </summary>
internal static class UiFont
{
    public const int LoadSize = 64;

    /// <summary>Empty texels around each glyph in the atlas, as Raylib leaves them, so filtering never bleeds.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The letters the game draws into images rather than on screen: the stop sign's.</summary>
    public const string ImageLetters = "STOP";

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static int[] CodePoints()
    {
        var list = new List<int>(336);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        list.Add(0x2019);
        AddRange(list, 0xFE70, 0xFEFF);
        return list.ToArray();
    }

    /// <summary>True when the font holds a glyph for every code point of the text (line breaks aside).</summary>
    public static bool CanShow(string text)
    {
        var points = new HashSet<int>(CodePoints());
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !points.Contains(rune.Value))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The half of loading that needs no window: the glyphs rasterised and packed into an atlas, as Raylib's
    /// own font loading does. It runs on any thread, so it is done while the window opens.
    /// </summary>
    public static unsafe Rasterised Rasterise()
    {
        if (!File.Exists(FontPath))
        {
            throw new FileNotFoundException($"the game's font is missing ({FontPath})");
        }
        var file = File.ReadAllBytes(FontPath);
        var points = CodePoints();
        var font = new Font { BaseSize = LoadSize, GlyphCount = points.Length };
        fixed (byte* data = file)
        fixed (int* codes = points)
        {
            font.Glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, codes, points.Length, FontType.Default);
        }
        if (font.Glyphs == null)
        {
            throw new InvalidDataException($"the game's font could not be read ({FontPath})");
        }
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, LoadSize, GlyphPadding, 0);
        font.Recs = recs;
        // Drawing text into an image wants the glyphs' own pictures, cut from the atlas with alpha; only the
        // letters drawn that way keep one (the rest draw nothing into an image, and cost no memory).
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = ImageLetters.Contains((char)points[i]) ? Raylib.ImageFromImage(atlas, recs[i]) : default;
        }
        return new Rasterised(font, atlas);
    }

    /// <summary>The font with its atlas uploaded; call on the window's thread.</summary>
    public static Font Load(Rasterised rasterised)
    {
        var font = rasterised.Font;
        font.Texture = Raylib.LoadTextureFromImage(rasterised.Atlas);
        Raylib.UnloadImage(rasterised.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>A font whose atlas is made but not yet a texture.</summary>
    public sealed record Rasterised(Font Font, Image Atlas);

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
