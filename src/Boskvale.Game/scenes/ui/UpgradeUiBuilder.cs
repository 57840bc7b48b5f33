using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Scene step: the two upgrade panels ("UI Root/UpgradePanel" and "UI Root/ManagerUpgradePanel"),
/// handed to the bottom bar in place of any stand-in panels it had;
/// the tutorial's step panels and hand; the camera set from config/camera.json.
/// </summary>
public sealed class UpgradeUiBuilder : ISceneBuildStep
{
    public const string RootName = "UI Root";

    public void Build(SceneBuildContext context)
    {
        var uiRoot = context.refs.uiRoot ?? GameObject.Find(RootName)?.transform ?? NewRoot();
        context.refs.uiRoot = uiRoot;
        Build(uiRoot, context.refs.camera ?? Camera.main, CameraConfig.Load());
    }

    public static void Build(Transform uiRoot, Camera? cam, CameraConfig config)
    {
        var panel = TakePlace(uiRoot, UpgradePanelBuilder.PanelName, UpgradePanelBuilder.Build);
        var managerPanel = TakePlace(uiRoot, ManagerUpgradePanelBuilder.PanelName, ManagerUpgradePanelBuilder.Build);
        var bottom = GameObject.FindObjectOfType<BottomHUD>();
        if (bottom != null)
        {
            bottom.upgradePanel = panel;
            bottom.managerUpgradePanel = managerPanel;
        }
        var ui = GameObject.FindObjectOfType<UIHandler>();
        if (ui != null && ui.upgradeCostParticle == null) ui.upgradeCostParticle = EffectTemplates.UpgradeBurst;

        FtueBuilder.Build(uiRoot, cam, config);
    }

    // Builds a panel under the root; a stand-in panel of that name an earlier step made gives up its
    // name and its place in the drawing order, and is removed.
    private static RectTransform TakePlace(Transform uiRoot, string name, Func<Transform, Component> build)
    {
        var standIn = uiRoot.Find(name);
        build(uiRoot);
        var ours = (RectTransform)uiRoot.GetChild(uiRoot.childCount - 1);
        if (standIn != null)
        {
            standIn.gameObject.name = name + " (stand-in)";
            standIn.gameObject.SetActive(false);
            ours.SetSiblingIndex(standIn.GetSiblingIndex());
            GameObject.Destroy(standIn.gameObject);
        }
        return ours;
    }

    private static Transform NewRoot()
    {
        var root = new GameObject(RootName, isUI: true);
        root.AddComponent<Canvas>().sortingOrder = 10;
        root.AddComponent<UIHandler>();
        return root.transform;
    }
}
