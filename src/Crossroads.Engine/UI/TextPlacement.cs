using System.Numerics;

namespace Crossroads.Engine.UI;

/// <summary>One line where it is drawn: its top-left corner, the size it is drawn at and its width.</summary>
public readonly record struct PlacedLine(string Text, Vector2 At, float FontSize, float Width)
{
    /// <summary>The box the line's glyphs are drawn in: its width, and the height of its font size.</summary>
    public (Vector2 Min, Vector2 Max) Ink => (At, At + new Vector2(Width, FontSize));
}

/// <summary>
/// Where a text's lines stand inside their rectangle: wrapped to it at a readable size, the block centred
/// from top to bottom, each line aligned as the text asks. The window draws the lines here and the layout
/// tests measure them here, so what they check is what the player sees.
/// </summary>
public static class TextPlacement
{
    /// <summary>The size a text is drawn at before it is fitted: its own size scaled with the interface.</summary>
    public static float DrawnSize(UiText text, float scale) => MathF.Max(1f, text.FontSize * scale);

    /// <summary>The lines, laid out for the rectangle: a scaled-down interface draws its text at a readable size and shrinks it no further to fit.</summary>
    public static TextBlock Layout(string text, float drawnSize, Vector2 rectSize, Func<string, float, float> measure) =>
        TextLayout.Layout(text, TextLayout.Readable(drawnSize), rectSize.X, rectSize.Y, measure, smallest: TextLayout.ReadablePixels);

    /// <summary>Every line at a readable size, and all of them inside the rectangle: else an optional text is left out.</summary>
    public static bool Readable(TextBlock block, Vector2 rectSize)
    {
        if (block.Height > rectSize.Y + 1f)
        {
            return false;
        }
        foreach (var line in block.Lines)
        {
            if (line.FontSize < TextLayout.ReadablePixels - 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The lines' places in a rectangle at <paramref name="min"/>, rounded to whole pixels as they are drawn.</summary>
    public static void Place(TextBlock block, TextAlign align, Vector2 min, Vector2 size, List<PlacedLine> into)
    {
        var y = min.Y + (size.Y - block.Height) / 2;
        foreach (var line in block.Lines)
        {
            var lineHeight = line.FontSize * TextLayout.LineSpacing;
            var x = align switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => min.X + size.X - line.Width,
                _ => min.X + (size.X - line.Width) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - line.FontSize) / 2));
            into.Add(new PlacedLine(line.Text, at, line.FontSize, line.Width));
            y += lineHeight;
        }
    }
}
