using System.Globalization;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>The scripted player's reading of the screen: which buttons a tap would find, and what the money texts say.</summary>
public sealed partial class AutoPlayer
{
    // ---- reading the screen -------------------------------------------------------------

    /// <summary>The button as a tap would find it: shown, interactable, on screen and on top at its centre.</summary>
    public VisibleButton? Visible(Button? b)
    {
        if (b is null || b.IsDestroyed || !b.IsClickable || b.transform is not RectTransform rt) return null;
        var screen = new Vector2(World.ScreenWidth, World.ScreenHeight);
        if (!UILayout.TryGetPlacement(rt, screen, out var placement) || placement.rect.IsEmpty) return null;
        var c = placement.rect.center;
        if (c.X < 0f || c.Y < 0f || c.X >= screen.X || c.Y >= screen.Y) return null;
        if (UILayout.GetRootCanvas(rt) is not { enabled: true }) return null;
        var module = UIInputModule.EnsureInstalled(World);
        module.RaycastAll(c, _hits);
        if (_hits.Count == 0 || _hits[0].GetComponentInParent<Button>() != b) return null;
        return new VisibleButton(b, UIInputModule.PathOf(b.gameObject), c, "");
    }

    private VisibleButton? VisibleWidget(object? widget) => Visible(SceneWidgets.ButtonOf(widget));

    private static bool IsShown(object? widget) => SceneWidgets.ObjectOf(widget) is { activeInHierarchy: true };

    private double IncomeLog10 => ReadLog10(_w.One<TopHUD>()?.perSecondText);

    /// <summary>The unlock cost shown on the cheapest locked building's panel (log10), or +infinity.</summary>
    private double CheapestUnlockLog10()
    {
        var best = double.PositiveInfinity;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !IsShown(p.lockAssets)) continue;
            var cost = ReadLog10(p.unlockCostText);
            if (cost > double.NegativeInfinity && cost < best) best = cost;
        }
        return best;
    }

    /// <summary>
    /// What the player lets an upgrade cost: all the cash, unless the next building is a few minutes
    /// of income away; then it saves for it and buys only small upgrades.
    /// </summary>
    private double SpendLimitLog10()
    {
        var cash = CashLog10;
        var unlock = CheapestUnlockLog10();
        if (double.IsPositiveInfinity(unlock)) return cash;
        // The bar shows the father tree's part; the cash rises by all of it.
        var income = Math.Max(IncomeLog10, _valuer.EarnedPerSecond > 0 ? Math.Log10(_valuer.EarnedPerSecond) : double.NegativeInfinity);
        var secondsAway = income == double.NegativeInfinity ? double.PositiveInfinity : Math.Pow(10, unlock - income);
        if (secondsAway > SaveForUnlockSeconds) return cash;
        return Math.Min(cash, unlock + Math.Log10(SmallShareWhileSaving));
    }

    private double CashLog10 => ReadLog10(_w.One<TopHUD>()?.moneyText);
    private double GemsLog10 => ReadLog10(_w.One<TopHUD>()?.diamondCountText);

    private static double ReadLog10(Text? text) =>
        MoneyText.TryReadLog10(SceneWidgets.TextOf(text), out var v) ? v : double.NegativeInfinity;

    /// <summary>Whether the cash shown covers the amount shown (the short forms round; allow that much).</summary>
    private static bool Covers(double haveLog10, double costLog10) =>
        costLog10 == double.NegativeInfinity || haveLog10 >= costLog10 - 1e-9;

    private long SeedCountShown()
    {
        var text = SceneWidgets.TextOf(_w.One<TopHUD>()?.seedCount);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }
}
