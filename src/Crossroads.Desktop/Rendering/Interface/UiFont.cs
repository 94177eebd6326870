using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// The shipped DejaVu Sans, loaded with the code points the game's texts use: ASCII, Latin-1, the right
/// single quote and the Arabic Presentation Forms-B block (the Arabic texts are stored shaped).
/// </summary>
internal static class UiFont
{
    public const int LoadSize = 64;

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

    public static Font Load()
    {
        if (!File.Exists(FontPath))
        {
            throw new FileNotFoundException($"the game's font is missing ({FontPath})");
        }
        var points = CodePoints();
        var font = Raylib.LoadFontEx(FontPath, LoadSize, points, points.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
