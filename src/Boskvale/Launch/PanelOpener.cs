using System.Numerics;
using Boskvale.Engine;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Launch;

/// <summary>
/// The --open-panel debug aid: runs the scene's first frame, then opens an upgrade panel the way
/// the bottom bar does (or, without a bottom bar, slides it in and picks its first tab), or the
/// settings, the statistics, the suffix legend or the milestones as their buttons do.
/// </summary>
public static class PanelOpener
{
    /// <summary>Opens the panel; the building upgrade panel on <paramref name="tab"/>'s tab when one is given.</summary>
    public static void Open(GameHost host, string kind, FactoryType? tab = null)
    {
        host.StepFrame();
        if (kind.StartsWith("store", StringComparison.Ordinal))
        {
            OpenStore(host, kind == "store-message");
            return;
        }
        if (OpenPopup(host, kind)) return;
        bool manager = kind == "manager";
        var bottom = host.Find<BottomHUD>();
        if (bottom != null)
        {
            if (manager) bottom.OnClickManagerUpgrade();
            else bottom.OnClickUpgrade();
            if (!manager && tab is { } building) host.Find<UpgradeHandler>()?.OnClickTopButton(building);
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
        host.Advance(CardScale.Seconds + 0.05);
        if (withMessage) host.Click("UI Root/StorePanel/Card/OfferRoot/EverythingYouNeedButton");
    }

    private static bool OpenPopup(GameHost host, string kind)
    {
        // The popups wait hidden, so their components are found by path.
        var settings = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SettingsBuilder.RootName)?.GetComponent<SettingPanel>();
        switch (kind)
        {
            case "settings":
                settings?.OnClickSettingsButton();
                return true;
            case "saves":
                settings?.savesPanel?.Open();
                return true;
            case "statistics":
                settings?.statisticsPanel?.Open();
                return true;
            case "suffixes":
                settings?.suffixLegend?.Open();
                return true;
            case "milestones":
            case "replant":
                var milestones = host.FindObject("UI Root/" + Boskvale.Scenes.UI.MilestonesBuilder.RootName)?.GetComponent<MilestonesPanel>();
                milestones?.Open();
                if (kind == "replant") milestones?.OnClickReplant();
                return true;
            default:
                return false;
        }
    }
}
