using Raylib_cs;

namespace Boskvale.Tests.Backend;

/// <summary>The contrast tool on pictures made by hand: a bar of "text" on a fill, with or without an outline round it.</summary>
public class ContrastMeterTests
{
    public static TheoryData<string, (int, int, int), (int, int, int), bool, double> Cases => new()
    {
        // The two ends of the scale, and the grey that is just enough for body text.
        { "white on black", (255, 255, 255), (0, 0, 0), false, 21.0 },
        { "black on white", (0, 0, 0), (255, 255, 255), false, 21.0 },
        { "white on #767676", (255, 255, 255), (118, 118, 118), false, 4.54 },
        // A dark outline is not the background: the ratio stays that of the light fill.
        { "white with a black outline on yellow", (255, 255, 255), (242, 179, 61), true, 1.85 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRatioIsThatOfTheTextAgainstItsFill(string what, (int r, int g, int b) text, (int r, int g, int b) fill, bool outlined, double expected)
    {
        var image = Raylib.GenImageColor(60, 30, new Color(fill.r, fill.g, fill.b, 255));
        try
        {
            if (outlined) Raylib.ImageDrawRectangle(ref image, 8, 8, 44, 14, new Color(0, 0, 0, 255));
            Raylib.ImageDrawRectangle(ref image, 10, 10, 40, 10, new Color(text.r, text.g, text.b, 255));
            var m = ContrastMeter.Of(image, [0, 0, 60, 30], text, outlined ? (0, 0, 0) : null);
            Assert.NotNull(m);
            Assert.True(Math.Abs(m.ratio - expected) < 0.02, $"{what}: {m.ratio:F2}:1, not {expected}:1");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void ABoxMostlyOffScreenIsNotJudged()
    {
        var image = Raylib.GenImageColor(60, 30, new Color(0, 0, 0, 255));
        try { Assert.Null(ContrastMeter.Of(image, [40, 0, 60, 30], (255, 255, 255), null)); }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(16f, false, 4.5)]
    [InlineData(16f, true, 4.5)]
    [InlineData(19f, true, 3.0)]
    [InlineData(19f, false, 4.5)]
    [InlineData(24f, false, 3.0)]
    public void LargeTextNeedsLess(float size, bool bold, double needed) => Assert.Equal(needed, ContrastMeter.Needed(size, bold));
}
