namespace Crossroads.Engine.UI;

/// <summary>One laid-out line: its text, the size it is drawn at and its width at that size.</summary>
public readonly record struct TextLine(string Text, float FontSize, float Width);

public sealed record TextBlock(TextLine[] Lines, float Height);

/// <summary>
/// Breaks a text into lines for a rectangle. "\n" always breaks. Latin lines wrap at spaces to the width.
/// A line holding Arabic presentation forms is stored shaped and in visual order (its first character is
/// the leftmost, the reader starts at the right): it wraps by taking whole words from its right end for the
/// first line, then the next words leftward for the next, so every line still reads right to left and the
/// lines follow each other from the top. A single word wider than the rectangle shrinks to fit. If the
/// lines are taller than the rectangle the whole text shrinks, down to half its size.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;
    private const float SmallestScale = 0.5f;

    /// <summary>Pixels below which a small window's text is hard to read.</summary>
    public const float ReadablePixels = 14f;

    /// <summary>
    /// The size to draw at in a window that scales the interface down (a tall or small window): never
    /// below <see cref="ReadablePixels"/>; the layout still wraps the text to its rectangle.
    /// </summary>
    public static float Readable(float scaledSize) => MathF.Max(scaledSize, ReadablePixels);

    public static bool IsShapedArabic(string line)
    {
        foreach (var c in line)
        {
            if (c >= '\uFE70' && c <= '\uFEFF')
            {
                return true;
            }
        }
        return false;
    }

    /// <param name="measure">Width of a run of text at a font size.</param>
    /// <param name="smallest">The size below which the text does not shrink to fit the height (default: half its size).</param>
    public static TextBlock Layout(string text, float fontSize, float maxWidth, float maxHeight, Func<string, float, float> measure, float? smallest = null)
    {
        var paragraphs = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var size = fontSize;
        var floor = smallest ?? fontSize * SmallestScale;
        while (true)
        {
            var lines = new List<TextLine>();
            foreach (var p in paragraphs)
            {
                if (maxWidth <= 0)
                {
                    lines.Add(Fit(p, size, maxWidth, measure));
                }
                else if (IsShapedArabic(p))
                {
                    WrapFromTheRight(p, size, maxWidth, measure, lines);
                }
                else
                {
                    Wrap(p, size, maxWidth, measure, lines);
                }
            }
            var height = 0f;
            foreach (var l in lines)
            {
                height += l.FontSize * LineSpacing;
            }
            if (maxHeight <= 0 || height <= maxHeight || size <= floor)
            {
                return new TextBlock(lines.ToArray(), height);
            }
            size = MathF.Max(floor, size * 0.9f);
        }
    }

    private static void Wrap(string paragraph, float size, float maxWidth, Func<string, float, float> measure, List<TextLine> lines)
    {
        var words = paragraph.Split(' ');
        var current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && measure(candidate, size) > maxWidth)
            {
                lines.Add(Fit(current, size, maxWidth, measure));
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        lines.Add(Fit(current, size, maxWidth, measure));
    }

    private static void WrapFromTheRight(string paragraph, float size, float maxWidth, Func<string, float, float> measure, List<TextLine> lines)
    {
        var words = paragraph.Split(' ');
        var current = "";
        for (var i = words.Length - 1; i >= 0; i--)
        {
            var word = words[i];
            var candidate = current.Length == 0 ? word : word + " " + current;
            if (current.Length > 0 && measure(candidate, size) > maxWidth)
            {
                lines.Add(Fit(current, size, maxWidth, measure));
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        lines.Add(Fit(current, size, maxWidth, measure));
    }

    /// <summary>The line at the given size, or smaller so that it fits the width.</summary>
    private static TextLine Fit(string line, float size, float maxWidth, Func<string, float, float> measure)
    {
        var width = measure(line, size);
        if (maxWidth > 0 && width > maxWidth && width > 0)
        {
            var fitted = size * maxWidth / width;
            return new TextLine(line, fitted, measure(line, fitted));
        }
        return new TextLine(line, size, width);
    }
}
