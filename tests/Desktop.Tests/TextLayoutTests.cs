/*
 * Tests line breaking, alignment, stacking and scaling in TextLayout without a real font or
 * display. Mono gives all characters the same advance, so the expected widths can be worked out by
 * counting characters. Lay runs the layout and returns its lines, and Texts cuts the matching
 * pieces out of the source string, since a line holds a start and a length instead of its own
 * text.
 */
namespace Nilo.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 px wide at size 10, so widths are easy to read.</summary>
    private sealed class Mono : IGlyphAdvances
    {
        public float BaseSize => 10;
        public float Advance(char c) => 10;
    }

    private static List<TextLine> Lay(string text, float boxW, float boxH = 100, TextAlign align = TextAlign.UpperLeft, float size = 10)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, size, boxW, boxH, align, new Mono(), lines);
        return lines;
    }

    private static string[] Texts(string text, List<TextLine> lines) => lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// The first text has 13 characters and takes 130: it just fits a box of 130, while 129 pushes
    /// the last word down. A word of ten characters in a box of 40 is cut after every fourth.
    /// </summary>
    [Theory]
    [InlineData("one two three", 130, new[] { "one two three" })]
    [InlineData("one two three", 129, new[] { "one two", "three" })]
    [InlineData("one two three", 70, new[] { "one two", "three" })]
    [InlineData("one two three", 60, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab cdefghij", 40, new[] { "ab", "cdef", "ghij" })]
    [InlineData("one\ntwo", 500, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 500, new[] { "one", "", "two" })]
    [InlineData("trailing   ", 500, new[] { "trailing" })]
    public void Lines_wrap_at_spaces_then_inside_long_words(string text, float boxW, string[] expected) =>
        Assert.Equal(expected, Texts(text, Lay(text, boxW)));

    /// <summary>
    /// The text is 30 wide and 10 high in a box of 100 by 100. Centring gives (100 - 30) / 2 = 35
    /// and (100 - 10) / 2 = 45; right and lower give 70 and 90.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.UpperCenter, 35, 0)]
    [InlineData(TextAlign.UpperRight, 70, 0)]
    [InlineData(TextAlign.MiddleLeft, 0, 45)]
    [InlineData(TextAlign.MiddleCenter, 35, 45)]
    [InlineData(TextAlign.LowerRight, 70, 90)]
    public void One_line_is_placed_by_its_alignment(TextAlign align, float x, float top)
    {
        var line = Assert.Single(Lay("abc", 100, 100, align));
        Assert.Equal(30, line.Width);
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
    }

    [Fact]
    public void Lines_stack_at_the_line_pitch_and_the_block_is_centred_as_a_whole()
    {
        // The whole text needs 50, so a box of 20 breaks it at the space into two lines of exactly
        // 20.
        var lines = Lay("aa bb", 20, 100, TextAlign.MiddleCenter);
        float pitch = 10 * TextLayout.LineSpacing;
        float block = 10 + pitch;
        Assert.Equal(2, lines.Count);
        Assert.Equal((100 - block) / 2, lines[0].Top, 3);
        Assert.Equal(lines[0].Top + pitch, lines[1].Top, 3);
    }

    [Fact]
    public void Size_scales_the_advances()
    {
        // Three advances of 10 at base size 10, drawn at size 40, give 3 * 10 * 4 = 120.
        var line = Assert.Single(Lay("abc", 1000, size: 40));
        Assert.Equal(120, line.Width, 3);
    }
}
