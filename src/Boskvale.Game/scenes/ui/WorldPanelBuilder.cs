using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;
using static Boskvale.Scenes.UI.UiKit;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Puts a <see cref="FactoryUI_Info"/> panel over every building of the chain. The panel object
/// ("Panel", under the building's site) takes the site's "LockAsset" and "UnlockAssets" groups as
/// its children; each floating part (lock card, banner, skip, send-to) is a world-space canvas
/// pinned over the site's panel anchor.
/// </summary>
public sealed class WorldPanelBuilder : ISceneBuildStep
{
    public const string PanelName = "Panel";
    /// <summary>Canvas units are full size at this camera distance and shrink beyond it.</summary>
    public const float ReferenceDistance = 90f;
    public const float WorldScale = 0.8f;

    private static readonly Color BoardColour = Color.FromHex("#8A4F2A");
    private static readonly Color LockColour = Color.FromHex("#2E2A3A").WithAlpha(0.9f);

    public void Build(SceneBuildContext context)
    {
        var upgrades = UpgradeHandler.Instance;
        foreach (var site in context.refs.buildings.Values)
        {
            // Buildings that are always in the scene already have their models.
            // Until its models are cloned, a locked building's site is what hints centre the camera on.
            // The fruit boxes and the root lab share the registry slot of the building they belong to.
            if (site.type is not (FactoryType.FruitBox or FactoryType.Roots_MedicalResearch))
                upgrades?.AssignRoot(site.type, site.root ?? site.site);
            if (!HasPanel(site.type)) continue;
            var panel = Build(site);
            if (upgrades != null) SetPanelField(upgrades, site.type, panel.transform);
        }
    }

    public static bool HasPanel(FactoryType type) => type is >= FactoryType.Nursary and <= FactoryType.FurnitureFactory
        and not FactoryType.FruitBox and not FactoryType.Roots_MedicalResearch;

    public static FactoryUI_Info Build(BuildingSite site)
    {
        var panelObject = new GameObject(PanelName);
        panelObject.transform.SetParent(site.site, false);
        site.lockAssets.SetParent(panelObject.transform, false);
        site.unlockAssets.SetParent(panelObject.transform, false);
        var anchor = site.panelAnchor.position;

        BuildLock(site.lockAssets, anchor);
        var banner = BuildBanner(site.unlockAssets, anchor);
        BuildSkipWait(site.unlockAssets, anchor);
        var info = panelObject.AddComponent<FactoryUI_Info>();
        BuildSendTo(site.unlockAssets, "SendTo", anchor, new Vector2(0f, 128f), info.OnClickSendTo, Sprite.truck);
        if (site.type == FactoryType.LoggingFactory)
            info.sendTo_Roots = BuildSendTo(site.unlockAssets, "SendTo_Roots", anchor, new Vector2(0f, 250f), info.OnClickSentTo_Root, Sprite.tree, "SEND ROOTS");

        info.factoryType = site.type;
        // The nursery's models are in the scene from the start; the others come with the unlock.
        info._factPrefab = site.root == null ? site.factPrefab : null;
        banner.gameObject.AddComponent<PumpBanner>().enabled = false;
        return info;
    }

    private static GameObject WorldCanvas(string name, Transform parent, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        ((RectTransform)go.transform).sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = WorldScale;
        canvas.referenceDistance = ReferenceDistance;
        return go;
    }

    private static void BuildLock(Transform lockAssets, Vector3 at)
    {
        var root = WorldCanvas("Lock", lockAssets, at, new Vector2(340f, 230f));
        var card = Element("LockBg", root.transform, Vector2.Zero, new Vector2(340f, 230f));
        Card(card, LockColour, 48f);
        var button = card.AddComponent<Button>();
        button.onClick.AddListener(() => lockAssets.parent?.gameObject.GetComponent<FactoryUI_Info>()?.OnClick_OnLock());
        Icon("LockIcon", card.transform, Sprite.@lock, new Vector2(0f, 48f), 96f);
        var price = Element("SkipBg", card.transform, new Vector2(0f, -62f), new Vector2(290f, 84f));
        Card(price, Sun, 42f, shadow: false, takesTaps: false);
        var text = Element("SkipText", price.transform, Vector2.Zero, new Vector2(290f, 84f));
        Icon("Coin", text.transform, Sprite.coin, new Vector2(-100f, 0f), 62f);
        Label("Cost", text.transform, "0", new Vector2(30f, 0f), new Vector2(200f, 64f), 56f, Ink);
    }

    private static Transform BuildBanner(Transform unlockAssets, Vector3 at)
    {
        var root = WorldCanvas("Banner", unlockAssets, at, new Vector2(440f, 110f));
        var inner = Stretch("Banner", root.transform);
        var board = Element("Board", inner.transform, new Vector2(-62f, 0f), new Vector2(316f, 96f));
        Card(board, BoardColour, 30f);
        board.AddComponent<Button>();
        Label("Name", board.transform, "", Vector2.Zero, new Vector2(290f, 60f), 40f, Color.white, outline: true);
        var countBg = Element("CountBg", root.transform, new Vector2(164f, 0f), new Vector2(124f, 78f));
        Card(countBg, Cream, 39f, takesTaps: false);
        Label("Count", countBg.transform, "0/0", Vector2.Zero, new Vector2(108f, 54f), 40f, Ink);
        return root.transform;
    }

    private static void BuildSkipWait(Transform unlockAssets, Vector3 at)
    {
        var root = WorldCanvas("SkipWait", unlockAssets, at, new Vector2(360f, 100f));
        var bg = Element("SkipBg", root.transform, new Vector2(0f, -112f), new Vector2(360f, 96f));
        Card(bg, Dusk, 48f);
        var button = bg.AddComponent<Button>();
        button.onClick.AddListener(() => unlockAssets.parent?.gameObject.GetComponent<FactoryUI_Info>()?.OnClickSkipWait());
        var fillBg = Element("FillBg", bg.transform, new Vector2(-70f, 0f), new Vector2(190f, 60f));
        Card(fillBg, new Color(1f, 1f, 1f, 0.25f), 30f, shadow: false, takesTaps: false);
        var fill = Stretch("FillImage", fillBg.transform);
        var fillImage = Card(fill, Leaf, 30f, shadow: false, takesTaps: false);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        Label("Timer", fill.transform, "", Vector2.Zero, new Vector2(170f, 50f), 44f, Color.white, outline: true);
        var text = Element("SkipText", bg.transform, new Vector2(105f, 0f), new Vector2(130f, 70f));
        Card(text, Sky, 35f, shadow: false, takesTaps: false);
        Icon("Gem", text.transform, Sprite.gem, new Vector2(-32f, 0f), 50f);
        Label("SkipCost", text.transform, "1", new Vector2(28f, 0f), new Vector2(56f, 54f), 48f, Color.white, outline: true);
    }

    private static Transform BuildSendTo(Transform unlockAssets, string name, Vector3 at, Vector2 offset, Action onClick, Sprite icon, string? caption = null)
    {
        var root = WorldCanvas(name, unlockAssets, at, new Vector2(330f, 100f));
        var bg = Element("Bg", root.transform, offset, new Vector2(330f, 96f));
        Card(bg, LeafDark, 48f);
        bg.AddComponent<Button>().onClick.AddListener(onClick);
        Icon("Icon", bg.transform, icon, new Vector2(-122f, 0f), 64f);
        Label("Text", bg.transform, caption ?? "", new Vector2(32f, 0f), new Vector2(240f, 60f), 44f, Color.white, outline: true);
        root.SetActive(false);
        return root.transform;
    }

    private static void SetPanelField(UpgradeHandler h, FactoryType type, Transform panel)
    {
        switch (type)
        {
            case FactoryType.Nursary: h.canvas_greenHouse = panel; break;
            case FactoryType.GrowArea: h.canvas_growArea = panel; break;
            case FactoryType.FruitPluckingArea: h.canvas_fruitPlucking = panel; break;
            case FactoryType.LoggingFactory: h.canvas_logging = panel; break;
            case FactoryType.FruitPacking: h.canvas_fruitPacking = panel; break;
            case FactoryType.PlywoodFactory: h.canvas_playwoodFactory = panel; break;
            case FactoryType.R_n_D_Center: h.canvas_R_n_D_Center = panel; break;
            case FactoryType.JuiceFactory: h.canvas_juiceFactory = panel; break;
            case FactoryType.FurnitureFactory: h.canvas_furnitureFactor = panel; break;
        }
    }
}
