using Boskvale.Backend.Window;
using Boskvale.Engine;

namespace Boskvale.Tests.Backend;

/// <summary>The window's remembered size and place: what is restored, and what is not.</summary>
public class WindowPlacementTests
{
    private static readonly (int x, int y, int w, int h)[] OneScreen = [(0, 0, 1920, 1080)];
    private static readonly (int x, int y, int w, int h)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, true, 100, 50)]
    // Partly off the right edge but its left part still on the screen.
    [InlineData(1800, 50, true, 1800, 50)]
    // On the second screen, which is there.
    [InlineData(2500, 100, true, 2500, 100)]
    // The second screen is gone.
    [InlineData(2500, 100, false, null, null)]
    // Title bar above the top or below the bottom: could not be grabbed.
    [InlineData(100, -30, true, null, null)]
    [InlineData(100, 1070, true, null, null)]
    [InlineData(-600, 100, true, null, null)]
    public void AStoredPlaceIsKeptOnlyWhenTheWindowCanStillBeGrabbed(int x, int y, bool secondScreen, int? ex, int? ey)
    {
        var at = WindowPlacement.Restore(x, y, 540, 960, secondScreen ? TwoScreens : OneScreen);
        Assert.Equal(ex is null ? null : (ex.Value, ey!.Value), at);
    }

    [Theory]
    [InlineData(null, null, 540, 960)]
    [InlineData(800, 1000, 800, 1000)]
    // Smaller than the smallest window, or absurd (an edited save): the default.
    [InlineData(200, 1000, 540, 960)]
    [InlineData(800, 100000, 540, 960)]
    [InlineData(-5, 700, 540, 960)]
    public void TheStoredSizeOpensTheWindowWhenItIsSane(int? w, int? h, int ew, int eh)
    {
        var prefs = new MemoryPreferenceStore();
        if (w is not null) prefs.SetInt(WindowPlacement.WidthKey, w.Value);
        if (h is not null) prefs.SetInt(WindowPlacement.HeightKey, h.Value);
        Assert.Equal((ew, eh), new WindowPlacement(prefs).OpeningSize(540, 960));
    }
}
