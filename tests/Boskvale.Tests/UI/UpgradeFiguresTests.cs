/*
 * Pins how the upgrade panels write current values and the change the next level brings. The
 * formatting functions are called directly with plain numbers, so no scene is needed. An empty
 * string stands for no visible change.
 */
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class UpgradeFiguresTests
{
    /// <summary>
    /// Whole money is cut, not rounded: 5.6 shows 5. With decimals kept, 9.649 rounds to 9.65, but
    /// from 10 up the cut applies there too, so 26.9 shows 26.
    /// </summary>
    [Theory]
    // The father tree keeps its decimals below 10; every other building shows whole money.
    [InlineData(1f, true, "1")]
    [InlineData(1.12f, true, "1.12")]
    [InlineData(9.649f, true, "9.65")]
    [InlineData(0.5f, true, "0.5")]
    [InlineData(26.9f, true, "26")]
    [InlineData(5.6f, false, "5")]
    [InlineData(9.649f, false, "9")]
    [InlineData(0.5f, false, "0")]
    [InlineData(26.9f, false, "26")]
    [InlineData(1800f, false, "1.8K")]
    [InlineData(449_400f, false, "449.4K")]
    public void An_earning_is_whole_money_and_only_the_father_tree_keeps_decimals_below_ten(float earning, bool keepDecimals, string shown) =>
        Assert.Equal(shown, UpgradeFigures.Earning(earning, keepDecimals));

    /// <summary>
    /// A gain too small for two decimals, such as 0.001, counts as none and leaves the field empty.
    /// </summary>
    [Theory]
    [InlineData(0.12f, "+0.12")]
    [InlineData(0.6f, "+0.6")]
    [InlineData(0.001f, "")]
    [InlineData(0f, "")]
    [InlineData(18f, "+18")]
    [InlineData(1800f, "+1800")]
    [InlineData(17_360f, "+17360")]
    [InlineData(1800.5f, "+1800.5")]
    [InlineData(-0.5f, "-0.5")]
    // Seven digits fit the field; from eight on the gain falls back to the short form.
    [InlineData(9_999_999f, "+9999999")]
    [InlineData(12_340_000f, "+12.34M")]
    public void An_earning_gain_is_written_in_full_and_nothing_when_nothing_is_gained(float gain, string shown) =>
        Assert.Equal(shown, UpgradeFigures.EarningGain(gain));

    [Theory]
    [InlineData(10, 11, "+1")]
    [InlineData(10, 10, "")]
    [InlineData(40, 39, "-1")]
    [InlineData(5, 3, "-2")]
    public void A_whole_change_has_its_sign_and_no_zero(int now, int next, string shown) =>
        Assert.Equal(shown, UpgradeFigures.WholeChange(now, next));

    /// <summary>
    /// Max appears only when the current value is already at the limit; the step that reaches it,
    /// 39 to 40, still shows +1.
    /// </summary>
    [Theory]
    [InlineData(39, 40, 40, "+1")]
    [InlineData(40, 41, 40, "Max")]
    [InlineData(38, 39, 40, "+1")]
    public void A_whole_change_held_at_a_limit_says_Max_there(int now, int next, int limit, string shown) =>
        Assert.Equal(shown, UpgradeFigures.WholeChange(now, next, limit));

    /// <summary>
    /// The next value is held at the limit before subtracting: 2.95 to 3.1 with limit 3 gives 3 -
    /// 2.95 = 0.05. A change of 0.0005 rounds away to nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.92f, 3f, "-0.08")]
    [InlineData(1f, 1.05f, 3f, "+0.05")]
    [InlineData(2.95f, 3.1f, 3f, "+0.05")]
    [InlineData(3f, 4.32f, 3f, "Max")]
    [InlineData(0.611f, 0.6105f, 3f, "")]
    public void A_speed_change_keeps_its_leading_zero_and_stops_at_the_limit(float now, float next, float limit, string shown) =>
        Assert.Equal(shown, UpgradeFigures.DecimalChange(now, next, limit));

    [Theory]
    [InlineData(0.61f, "0.61")]
    [InlineData(2f, "2")]
    [InlineData(1.926f, "1.93")]
    public void A_speed_is_written_with_a_leading_zero(float value, string shown) =>
        Assert.Equal(shown, UpgradeFigures.Decimal(value));
}
