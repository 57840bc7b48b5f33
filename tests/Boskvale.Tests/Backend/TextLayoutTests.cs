/*
 * Checks how TextLayout breaks, wraps, sizes and reuses its lines, without a real font. Each test
 * calls Rebuild with ByteWidth as the measuring function, so expected widths can be counted by
 * hand, then reads the result through LinesOf or the layout's properties. Some tests call Rebuild
 * more than once on one layout, because what an earlier text left behind must not show in a later
 * one.
 */
using System.Text;
using Boskvale.Backend.Fonts;

namespace Boskvale.Tests.Backend;

public class TextLayoutTests
{
    // One pixel per UTF-8 byte at size 10, so widths are byte counts and a best fit shrinks them.
    private static float ByteWidth(ReadOnlySpan<byte> line, float size)
    {
        // The measured span must end in a zero byte, which is not counted: "hello" arrives as six
        // bytes and is 5 wide at size 10, 7.5 at size 15.
        Assert.Equal(0, line[^1]);
        return (line.Length - 1) * size / 10f;
    }

    private static string[] LinesOf(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            // A line's buffer may be longer than its text, so the text ends at the first zero
            // byte.
            var bytes = layout.Lines[i];
            lines[i] = Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
        }
        return lines;
    }

    [Theory]
    [InlineData("hello world", 100f, true, "hello world")]
    [InlineData("hello world", 5f, true, "hello|world")]
    [InlineData("one two three", 7f, true, "one two|three")]
    [InlineData("a  b", 2f, true, "a |b")]
    [InlineData(" lead", 3f, true, "lead")]
    [InlineData("x\ny", 100f, false, "x|y")]
    [InlineData("x\n", 100f, false, "x|")]
    [InlineData("h\u00e9llo w\u00f6rld", 6f, true, "h\u00e9llo|w\u00f6rld")]
    [InlineData("no wrap here at all", 3f, false, "no wrap here at all")]
    [InlineData("first line\nsecond one", 6f, true, "first|line|second|one")]
    public void BreaksAtNewlinesAndWrapsAtSpaces(string text, float width, bool wrap, string expected)
    {
        var layout = new TextLayout();
        layout.Rebuild(text, width, 1000f, 10f, false, wrap, false, ByteWidth);
        Assert.Equal(expected.Split('|'), LinesOf(layout));
        Assert.Equal(layout.LineCount, layout.LineWidths.Count);
    }

    [Fact]
    public void ShorterTextInBuffersOfALongerOneShowsOnlyItself()
    {
        var layout = new TextLayout();
        layout.Rebuild("a rather long first line\nsecond\nthird", 1000f, 1000f, 10f, false, false, false, ByteWidth);
        layout.Rebuild("hi", 1000f, 1000f, 10f, false, false, false, ByteWidth);
        Assert.Equal(["hi"], LinesOf(layout));
        Assert.Equal([2f], layout.LineWidths);
        Assert.Equal(10f, layout.TotalHeight);

        // Longer again than any buffer held: the buffers grow and the text is whole.
        var longer = new string('w', 300);
        layout.Rebuild(longer, 1000f, 1000f, 10f, false, false, false, ByteWidth);
        Assert.Equal([longer], LinesOf(layout));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsItsBox()
    {
        var layout = new TextLayout();
        // The ten digits are as wide as the size itself, 10 at size 10, so a box 5 wide needs
        // about half the size.
        layout.Rebuild("0123456789", 5f, 100f, 10f, false, false, true, ByteWidth);
        Assert.True(layout.Size < 10f);
        Assert.True(layout.LineWidths[0] <= 5.5f);
        Assert.True(layout.Matches("0123456789", 5f, 100f, 10f, false, false, true));
        // Same length and only the last digit differs, so Matches has to compare the characters.
        Assert.False(layout.Matches("0123456780", 5f, 100f, 10f, false, false, true));
    }

    /// <summary>
    /// The same text and box shrink below 10 when no smallest size is passed, so the floor alone
    /// stops it here.
    /// </summary>
    [Fact]
    public void A_text_enlarged_by_the_reading_setting_shrinks_back_no_further_than_its_laid_out_size()
    {
        var layout = new TextLayout();
        // Laid out at 10, drawn at 15: too wide for the box at 15, it stops at 10 even though it still does not fit.
        layout.Rebuild("0123456789", 5f, 100f, 15f, false, false, true, ByteWidth, smallest: 10f);
        Assert.Equal(10f, layout.Size);
        // With room, it keeps the larger size.
        layout.Rebuild("01", 1000f, 100f, 15f, false, false, true, ByteWidth, smallest: 10f);
        Assert.Equal(15f, layout.Size);
    }
}
