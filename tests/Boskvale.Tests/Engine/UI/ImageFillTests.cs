/*
 * Checks which part of a rectangle a filled Image shows for a given method, origin and amount.
 * Each row of Cases feeds the one test, which sets the image up, reads the amount back and
 * compares GetFilledRect with the expected x, y, width and height.
 */
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Tests.Engine.UI;

public class ImageFillTests
{
    /// <summary>
    /// A quarter of 300 is 75: origin 0 starts at x = 100, origin 1 ends at the far edge, so x =
    /// 400 - 75 = 325. Half of 40 is 20, which puts vertical origin 1 at y = 220. An amount of 7
    /// acts as 1 and NaN as 0, while a radial fill returns the full rectangle.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float[]> Cases => new()
    {
        // full rect (100, 200, 300, 40) and the part a bar fill shows
        { FillMethod.Horizontal, 0, 0.25f, [100, 200, 75, 40] },
        { FillMethod.Horizontal, 1, 0.25f, [325, 200, 75, 40] },
        { FillMethod.Vertical, 0, 0.5f, [100, 200, 300, 20] },
        { FillMethod.Vertical, 1, 0.5f, [100, 220, 300, 20] },
        { FillMethod.Horizontal, 0, 7f, [100, 200, 300, 40] },
        { FillMethod.Horizontal, 0, float.NaN, [100, 200, 0, 40] },
        { FillMethod.Radial360, 2, 0.3f, [100, 200, 300, 40] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bar_fill_shows_the_part_from_its_origin_and_keeps_the_amount_in_range(FillMethod method, int origin, float amount, float[] expected)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var image = new GameObject("Bar", isUI: true).AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        Assert.InRange(image.fillAmount, 0f, 1f);
        var full = new ScreenRect(100, 200, 300, 40);
        UiFixture.AssertRect(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), image.GetFilledRect(full), $"{method} {origin} {amount}");
        // A simple image ignores its fill.
        image.type = ImageType.Simple;
        Assert.Equal(full, image.GetFilledRect(full));
    }
}
