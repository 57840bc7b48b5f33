using Boskvale.Backend.Rendering;

namespace Boskvale.Tests.Backend;

/// <summary>The pixel rectangles the still layer redraws: ends are exclusive, and an empty one never counts.</summary>
public sealed class PixelRectTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 15, 15, true)]
    [InlineData(0, 0, 10, 10, 10, 0, 20, 10, false)] // touching edges share no pixel
    [InlineData(0, 0, 10, 10, 3, 3, 4, 4, true)] // inside
    [InlineData(0, 0, 10, 10, 3, 3, 3, 8, false)] // empty
    [InlineData(0, 0, 10, 10, 0, 11, 10, 20, false)]
    public void Overlaps(int ax0, int ay0, int ax1, int ay1, int bx0, int by0, int bx1, int by1, bool expected)
    {
        var a = new PixelRect(ax0, ay0, ax1, ay1);
        var b = new PixelRect(bx0, by0, bx1, by1);
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 0, 0, 10, 10, true)] // the same pixels
    [InlineData(0, 0, 10, 10, 2, 2, 8, 8, true)]
    [InlineData(0, 0, 10, 10, 2, 2, 11, 8, false)] // one column over the edge
    [InlineData(0, 0, 10, 10, 20, 20, 20, 30, true)] // empty: inside anything
    [InlineData(5, 5, 5, 9, 6, 6, 7, 7, false)] // nothing is inside an empty one
    public void Contains(int ax0, int ay0, int ax1, int ay1, int bx0, int by0, int bx1, int by1, bool expected) =>
        Assert.Equal(expected, new PixelRect(ax0, ay0, ax1, ay1).Contains(new PixelRect(bx0, by0, bx1, by1)));

    [Fact]
    public void UnionCoversBothAndIgnoresEmpty()
    {
        var a = new PixelRect(2, 3, 5, 6);
        var b = new PixelRect(10, 1, 12, 4);
        Assert.Equal(new PixelRect(2, 1, 12, 6), a.Union(b));
        Assert.Equal(a, a.Union(PixelRect.Empty));
        Assert.Equal(a, PixelRect.Empty.Union(a));
        Assert.Equal(0, new PixelRect(5, 5, 2, 9).Area);
    }
}
