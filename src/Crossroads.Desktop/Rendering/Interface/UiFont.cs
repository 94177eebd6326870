using Crossroads.Engine.UI;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// The shipped DejaVu Sans, loaded with the code points the game's texts use (<see cref="InterfaceText"/>).
/// </summary>
internal static class UiFont
{
    public const int LoadSize = 64;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static int[] CodePoints() => InterfaceText.CodePoints();

    /// <summary>The widths the layout wraps by, read from the same file at the same size as the drawn font.</summary>
    public static FontMetrics Metrics() => FontMetrics.Load(FontPath, LoadSize, CodePoints());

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
}
