/*
 * Checks how TextLayout.Layout breaks, wraps and shrinks text. A made-up measure makes widths
 * plain arithmetic: at size 10 a character is 5 wide, so each expected line can be worked out by
 * counting characters. Tests pass a size, a width and a height to Layout and read back the lines'
 * text, width and font size; a height of 0 is used where only the width should matter.
 */
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Tests.UI;

public class TextLayoutTests
{
    // A stand-in font: every character is half the font size wide.
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    private static string[] Lines(TextBlock block) => block.Lines.Select(l => l.Text).ToArray();

    [Theory]
    [InlineData("Draw a line from each car to its cross", 100f, new[] { "Draw a line from", "each car to its", "cross" })]
    [InlineData("Wait", 100f, new[] { "Wait" })]
    [InlineData("You WIN\nNext level", 400f, new[] { "You WIN", "Next level" })]
    [InlineData("Level 1\n\nGo", 400f, new[] { "Level 1", "", "Go" })]
    public void Latin_text_breaks_at_new_lines_and_wraps_at_spaces(string text, float width, string[] expected)
    {
        // At 5 per character a width of 100 holds 20 characters: "Draw a line from" has 16, and
        // adding " each" makes 21, so the line breaks there.
        var block = TextLayout.Layout(text, 10f, width, 0f, Measure);
        Assert.Equal(expected, Lines(block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= width, $"'{l.Text}' is {l.Width} wide"));
    }

    [Fact]
    public void A_shaped_arabic_line_wraps_from_its_right_end_so_each_line_still_reads_right_to_left()
    {
        // Visual order: the reader starts at the right, so the first words read are the last stored.
        const string Arabic = "ﺮﻈﺘﻨﻳ ﻦﻣ ﻦﻴﻋ ﻥﻻﺍ ﻞﺒﻗ ﻢﺛ";
        var block = TextLayout.Layout(Arabic + "\nOK", 20f, 100f, 0f, Measure);
        // At size 20 a line holds 10 characters. The last three stored words fill exactly 10 with
        // their spaces, so a line as wide as the rectangle still fits.
        Assert.Equal(new[] { "ﻥﻻﺍ ﻞﺒﻗ ﻢﺛ", "ﻦﻣ ﻦﻴﻋ", "ﺮﻈﺘﻨﻳ", "OK" }, Lines(block));
        Assert.All(block.Lines, l => Assert.Equal(20f, l.FontSize));
        Assert.All(block.Lines, l => Assert.True(l.Width <= 100f, $"'{l.Text}' is {l.Width} wide"));
        // Read line by line from the top, each right to left, the words come in the stored reading order.
        var read = block.Lines.Take(3).SelectMany(l => l.Text.Split(' ').Reverse());
        Assert.Equal(Arabic.Split(' ').Reverse(), read);
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_shrinks_rather_than_spilling_out()
    {
        var block = TextLayout.Layout("Réglage extraordinairement", 10f, 60f, 0f, Measure);
        // The long word has 18 letters, 90 wide at size 10, so it has to drop to about 6.67 to fit
        // 60. The shrinking is per line: "Réglage" is 35 wide and keeps size 10.
        Assert.Equal(new[] { "Réglage", "extraordinairement" }, Lines(block));
        Assert.All(block.Lines, l => Assert.True(l.Width <= 60.001f));
        Assert.Equal(10f, block.Lines[0].FontSize);
    }

    [Fact]
    public void Text_taller_than_its_rectangle_shrinks_down_to_half_size_at_most()
    {
        var words = string.Join(' ', Enumerable.Repeat("road", 40));
        var fits = TextLayout.Layout(words, 20f, 200f, 120f, Measure);
        Assert.True(fits.Height <= 120f, $"height {fits.Height}");
        Assert.All(fits.Lines, l => Assert.InRange(l.FontSize, 10f, 19.99f));

        var tooMuch = TextLayout.Layout(string.Join(' ', Enumerable.Repeat("road", 400)), 20f, 200f, 120f, Measure);
        // At size 10 a line takes 8 words, so 400 words need 50 lines, too many for 120. Shrinking
        // stops at half of 20 and the text is left too tall.
        Assert.All(tooMuch.Lines, l => Assert.Equal(10f, l.FontSize, 3));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(14f, 14f)]
    [InlineData(10f, 14f)]
    [InlineData(5f, 14f)]
    public void A_scaled_down_text_is_drawn_at_a_readable_size(float scaled, float drawn) =>
        Assert.Equal(drawn, TextLayout.Readable(scaled));

    [Fact]
    public void A_grown_text_that_no_longer_fits_shrinks_no_further_than_its_own_floor()
    {
        var words = string.Join(' ', Enumerable.Repeat("road", 400));
        // Half of 14 would be 7, so ending at 5 shows that the given floor replaces the half-size
        // one.
        var block = TextLayout.Layout(words, 14f, 200f, 120f, Measure, smallest: 5f);
        Assert.All(block.Lines, l => Assert.Equal(5f, l.FontSize, 3));
    }
}
