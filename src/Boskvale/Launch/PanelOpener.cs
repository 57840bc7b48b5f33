using System.Numerics;
using Boskvale.Engine;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Launch;

/// <summary>
/// The --open-panel debug aid: runs the scene's first frame, then opens an upgrade panel the way
/// the bottom bar does (or, without a bottom bar, slides it in and picks its first tab).
/// </summary>
public static class PanelOpener
{
    public static void Open(GameHost host, string kind)
    {
        host.StepFrame();
        if (kind.StartsWith("store", StringComparison.Ordinal))
        {
            OpenStore(host, kind == "store-message");
            return;
        }
        bool manager = kind == "manager";
        var bottom = host.Find<BottomHUD>();
        if (bottom != null)
        {
            if (manager) bottom.OnClickManagerUpgrade();
            else bottom.OnClickUpgrade();
            return;
        }
        var panel = host.FindObject(manager ? "UI Root/ManagerUpgradePanel" : "UI Root/UpgradePanel");
        if (panel?.transform is RectTransform rt) rt.anchoredPosition = Vector2.Zero;
        if (manager) host.Find<ManagerUpgradeHandler>()?.OnClickTopButton(ManagerType.FruitBox);
        else host.Find<UpgradeHandler>()?.OnClickTopButton(FactoryType.Nursary);
    }

    // The store as the bottom bar opens it; with a message, the big pack is tapped as a player would.
    private static void OpenStore(GameHost host, bool withMessage)
    {
        host.Find<BottomHUD>()?.OnClickStore();
        // The store starts on its first frame and the panel scales in over 0.3 s.
        host.Advance(BottomHUD.StoreSeconds + 0.05);
        if (withMessage) host.Click("UI Root/StorePanel/Card/OfferRoot/EverythingYouNeedButton");
    }
}
