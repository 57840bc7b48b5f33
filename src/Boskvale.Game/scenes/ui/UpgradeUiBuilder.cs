using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Scene step: the two upgrade panels ("UI Root/UpgradePanels/UpgradePanel" and
/// ".../ManagerUpgradePanel"), handed to the bottom bar in place of any stand-in panels it had;
/// the tutorial's step panels and hand; the camera set from config/camera.json.
/// </summary>
public sealed class UpgradeUiBuilder : ISceneBuildStep
{
    public const string RootName = "UI Root";
    public const string HolderName = "UpgradePanels";
    public const int SortingOrder = 20;

    public void Build(SceneBuildContext context)
    {
        var uiRoot = context.refs.uiRoot ?? GameObject.Find(RootName)?.transform ?? NewRoot();
        context.refs.uiRoot = uiRoot;
        Build(uiRoot, context.refs.camera ?? Camera.main, CameraConfig.Load());
    }

    public static void Build(Transform uiRoot, Camera? cam, CameraConfig config)
    {
        var holder = UpgradeWidgetBuilder.Node(uiRoot, HolderName, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        holder.gameObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        UpgradePanelBuilder.Build(holder);
        ManagerUpgradePanelBuilder.Build(holder);

        var bottom = GameObject.FindObjectOfType<BottomHUD>();
        if (bottom != null)
        {
            Replace(ref bottom.upgradePanel, (RectTransform)holder.Find(UpgradePanelBuilder.PanelName)!);
            Replace(ref bottom.managerUpgradePanel, (RectTransform)holder.Find(ManagerUpgradePanelBuilder.PanelName)!);
        }
        var ui = GameObject.FindObjectOfType<UIHandler>();
        if (ui != null && ui.upgradeCostParticle == null) ui.upgradeCostParticle = UpgradeBurst;

        FtueBuilder.Build(uiRoot, cam, config);
    }

    // A stand-in panel of an earlier step is hidden for good; ours takes its place.
    private static void Replace(ref RectTransform? slot, RectTransform ours)
    {
        if (slot != null && slot != ours) slot.gameObject.SetActive(false);
        slot = ours;
    }

    private static Transform NewRoot()
    {
        var root = new GameObject(RootName, isUI: true);
        root.AddComponent<Canvas>().sortingOrder = 10;
        root.AddComponent<UIHandler>();
        return root.transform;
    }

    /// <summary>The coin burst on the upgrade button when a level is bought.</summary>
    public static readonly Prefab UpgradeBurst = new("UpgradeBurst", () =>
    {
        var g = new GameObject("UpgradeBurst");
        var ps = g.AddComponent<ParticleSystem>();
        ps.burstCount = 16;
        ps.duration = 0.5f;
        ps.startLifetime = 0.6f;
        ps.startSpeed = 5f;
        ps.startSize = 0.3f;
        ps.startColor = new Color(1f, 0.82f, 0.25f);
        GameObject.Destroy(g, 2f);
        return g;
    });
}
