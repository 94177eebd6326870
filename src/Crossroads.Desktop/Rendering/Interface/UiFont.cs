using Crossroads.Engine.UI;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// The shipped DejaVu Sans, loaded with the code points the game's texts use (<see cref="InterfaceText"/>).
/// </summary>
internal static class UiFont
{
    public const int LoadSize = 64;

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static int[] CodePoints() => InterfaceText.CodePoints();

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
    /// Draws and packs the font's glyphs; needs no window, so it may run on any thread while the window opens.
    /// </summary>
    public static PreparedFont Prepare()
    {
        if (!File.Exists(FontPath))
        {
            throw new FileNotFoundException($"the game's font is missing ({FontPath})");
        }
        return new PreparedFont(File.ReadAllBytes(FontPath), LoadSize, CodePoints());
    }
}
