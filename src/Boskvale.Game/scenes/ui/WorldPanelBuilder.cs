using Boskvale.Core;
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;
using static Boskvale.Core.UiKit;
using Part = Boskvale.UI.WorldPanelParts;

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

    // The send button hangs under the timer, clear of the row of buildings behind; logging's second
    // one (roots) sits above the name board, where the next row is farther away.
    private static readonly Vector2 SendToOffset = new(0f, -192f);
    private static readonly Vector2 RootsSendToOffset = new(0f, 126f);
    // The grow area's offer of its sender hangs under its send button.
    private static readonly Vector2 HireAutoSendOffset = new(0f, -288f);
    // The waiting tag sits above the name board and its count; only seed buildings have one.
    private static readonly Vector2 WaitingOffset = new(0f, 112f);
    private static readonly Color BoardColour = Color.FromHex("#8A4F2A");
    private static readonly Color LockColour = Color.FromHex("#2E2A3A").WithAlpha(0.9f);
    // A lock the cash covers: the unlock is one tap away.
    private static readonly Color LockReadyColour = Color.FromHex("#2E6B31");
    // The store's disabled price grey, for a skip the gems do not cover.
    private static readonly Color SkipPriceDisabled = ProgressionUi.Grey;

    public void Build(SceneBuildContext context)
    {
        var buildings = BuildingRegistry.Current;
        foreach (var site in context.refs.buildings.Values)
        {
            // Buildings that are always in the scene already have their models.
            // Until its models are cloned, a locked building's site is what hints centre the camera on.
            // The fruit boxes and the root lab share the registry slot of the building they belong to.
            if (site.type is not (FactoryType.FruitBox or FactoryType.Roots_MedicalResearch))
                buildings.AssignRoot(site.type, site.root ?? site.site);
            if (!HasPanel(site.type)) continue;
            var panel = Build(site);
            buildings.AssignPanel(site.type, panel.transform);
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

        var lockCard = BuildLock(site.lockAssets, anchor);
        var banner = BuildBanner(site.unlockAssets, anchor, StageTable.HasSeedQueue(site.type));
        var skipPrice = BuildSkipWait(site.unlockAssets, anchor);
        if (StageTable.HasSeedQueue(site.type)) BuildWaiting(site.unlockAssets, anchor);
        var info = panelObject.AddComponent<FactoryUI_Info>();
        info.lockCard = lockCard;
        info.lockColour = LockColour;
        info.lockReadyColour = LockReadyColour;
        BuildSendTo(site.unlockAssets, Part.SendTo, anchor, SendToOffset, info.OnClickSendTo, Sprite.truck);
        info.sendToAuto = BuildAutoBadge(site.unlockAssets, Part.SendToAuto, anchor, SendToOffset, Sprite.truck);
        if (site.type == FactoryType.LoggingFactory)
        {
            info.sendTo_Roots = BuildSendTo(site.unlockAssets, Part.SendToRoots, anchor, RootsSendToOffset, info.OnClickSentTo_Root, BuildingIcon.Of(FactoryType.Roots_MedicalResearch), Texts.WorldSendRoots);
            info.sendToAuto_Roots = BuildAutoBadge(site.unlockAssets, Part.SendToAutoRoots, anchor, RootsSendToOffset, BuildingIcon.Of(FactoryType.Roots_MedicalResearch));
        }
        if (site.type == FactoryType.GrowArea) info.hireAutoSend = BuildHireAutoSend(site.unlockAssets, anchor, info.OnClickHireAutoSend);

        info.factoryType = site.type;
        info.skipWaitPrice.badge = skipPrice;
        info.skipWaitPrice.enableColor = Sky;
        info.skipWaitPrice.disableColor = SkipPriceDisabled;
        // The nursery's models are in the scene from the start; the others come with the unlock.
        info._factPrefab = site.root == null ? site.factPrefab : null;
        banner.gameObject.AddComponent<PumpBanner>().enabled = false;
        foreach (var label in panelObject.GetComponentsInChildren<WorldLabel>(includeInactive: true)) label.panel = info;
        return info;
    }

    private static GameObject WorldCanvas(string name, Transform parent, Vector3 at, Vector2 size, LabelKind kind)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        ((RectTransform)go.transform).sizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = WorldScale;
        canvas.referenceDistance = ReferenceDistance;
        go.AddComponent<WorldLabel>().kind = kind;
        return go;
    }

    // As wide as the name board that replaces it, so a locked building near the window's side shows whole.
    // The building's name on top, so a player knows which plot the price buys.
    private static Image BuildLock(Transform lockAssets, Vector3 at)
    {
        var root = WorldCanvas(Part.Lock, lockAssets, at, new Vector2(300f, 210f), LabelKind.Action);
        var card = Element(Part.LockBg, root.transform, Vector2.Zero, new Vector2(300f, 210f));
        var image = Card(card, LockColour, 44f);
        var button = card.AddComponent<Button>();
        button.onClick.AddListener(() => lockAssets.parent?.gameObject.GetComponent<FactoryUI_Info>()?.OnClick_OnLock());
        Label(Part.Name, card.transform, "", new Vector2(0f, 64f), new Vector2(280f, 58f), 42f, Color.white, outline: true);
        Icon("LockIcon", card.transform, Sprite.@lock, new Vector2(0f, 14f), 52f);
        var price = Element(Part.SkipBg, card.transform, new Vector2(0f, -56f), new Vector2(260f, 80f));
        Card(price, Sun, 40f, shadow: false, takesTaps: false);
        var text = Element(Part.SkipText, price.transform, Vector2.Zero, new Vector2(260f, 80f));
        Icon("Coin", text.transform, Sprite.coin, new Vector2(-90f, 0f), 58f);
        Label(Part.Cost, text.transform, "0", new Vector2(28f, 0f), new Vector2(180f, 62f), 54f, Ink);
        return image;
    }

    // The name board centred over the building, its count as a tag on the board's upper right corner
    // (a seed building's queue as a second tag on the upper left), so the panel is no wider than the
    // board and fits on screen for buildings near the window's sides.
    private static Transform BuildBanner(Transform unlockAssets, Vector3 at, bool seedQueue)
    {
        var root = WorldCanvas(Part.Banner, unlockAssets, at, new Vector2(340f, 150f), LabelKind.Banner);
        var inner = Stretch(Part.Banner, root.transform);
        var board = Element(Part.Board, inner.transform, Vector2.Zero, new Vector2(310f, 92f));
        Card(board, BoardColour, 30f);
        board.AddComponent<Button>();
        Label(Part.Name, board.transform, "", new Vector2(0f, -4f), new Vector2(280f, 58f), 40f, Color.white, outline: true);
        var countBg = Element(Part.CountBg, root.transform, new Vector2(100f, 50f), new Vector2(120f, 58f));
        Card(countBg, Cream, 29f, takesTaps: false);
        Label(Part.Count, countBg.transform, "0/0", Vector2.Zero, new Vector2(106f, 44f), 36f, Ink);
        if (seedQueue)
        {
            var queueBg = Element(Part.QueueBg, root.transform, new Vector2(-80f, 50f), new Vector2(176f, 54f));
            Card(queueBg, LeafDark, 27f, takesTaps: false);
            Label(Part.Queue, queueBg.transform, "", Vector2.Zero, new Vector2(164f, 44f), 32f, Color.white, outline: true);
            queueBg.SetActive(false);
        }
        return root.transform;
    }

    // The stay timer with its gem price to skip it, as wide as the name board above it.
    private static Image BuildSkipWait(Transform unlockAssets, Vector3 at)
    {
        var root = WorldCanvas(Part.SkipWait, unlockAssets, at, new Vector2(310f, 100f), LabelKind.Timer);
        var bg = Element(Part.SkipBg, root.transform, new Vector2(0f, -100f), new Vector2(310f, 84f));
        Card(bg, Dusk, 42f);
        var button = bg.AddComponent<Button>();
        button.onClick.AddListener(() => unlockAssets.parent?.gameObject.GetComponent<FactoryUI_Info>()?.OnClickSkipWait());
        var fillBg = Element(Part.FillBg, bg.transform, new Vector2(-57f, 0f), new Vector2(176f, 58f));
        Card(fillBg, new Color(1f, 1f, 1f, 0.12f), 30f, shadow: false, takesTaps: false);
        var fill = Stretch(Part.FillImage, fillBg.transform);
        var fillImage = Card(fill, LeafDark, 30f, shadow: false, takesTaps: false);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        Label(Part.Timer, fill.transform, "", Vector2.Zero, new Vector2(160f, 50f), 42f, Color.white, outline: true);
        var text = Element(Part.SkipText, bg.transform, new Vector2(90f, 0f), new Vector2(106f, 62f));
        var price = Card(text, Sky, 32f, shadow: false, takesTaps: false);
        Icon("Gem", text.transform, Sprite.gem, new Vector2(-24f, 0f), 44f);
        Label(Part.SkipCost, text.transform, "1", new Vector2(24f, 0f), new Vector2(50f, 50f), 44f, Color.white, outline: true);
        return price;
    }

    // "Waiting for LOGGING": a dark tag over the name board of a seed building whose goods cannot move on.
    private static void BuildWaiting(Transform unlockAssets, Vector3 at)
    {
        // Two lines: the building that waits, so the banner reads right wherever it floats, and what it waits for.
        var root = WorldCanvas(Part.Waiting, unlockAssets, at, new Vector2(380f, 96f), LabelKind.Banner);
        var bg = Element(Part.Bg, root.transform, WaitingOffset, new Vector2(380f, 92f));
        Card(bg, Berry, 30f, takesTaps: false);
        Label(Part.Owner, bg.transform, "", new Vector2(0f, 22f), new Vector2(360f, 36f), 26f, Color.white, outline: true);
        Label(Part.Text, bg.transform, "", new Vector2(0f, -16f), new Vector2(360f, 44f), 32f, Color.white, outline: true);
        root.SetActive(false);
    }

    // "AUTO" in the send button's place: the building sends by itself, there is nothing to press.
    private static Transform BuildAutoBadge(Transform unlockAssets, string name, Vector3 at, Vector2 offset, Sprite icon)
    {
        var root = WorldCanvas(name, unlockAssets, at, new Vector2(310f, 90f), LabelKind.Action);
        var bg = Element(Part.Bg, root.transform, offset, new Vector2(310f, 84f));
        Card(bg, Sky, 42f, takesTaps: false);
        Icon("Icon", bg.transform, icon, new Vector2(-112f, 0f), 58f);
        Label(Part.Text, bg.transform, FactoryUI_Info.AutoText, new Vector2(30f, 0f), new Vector2(220f, 56f), 40f, Color.white, outline: true);
        root.SetActive(false);
        return root.transform;
    }

    // The grow area's sender for sale: "AUTO" and its price.
    private static Transform BuildHireAutoSend(Transform unlockAssets, Vector3 at, Action onClick)
    {
        var root = WorldCanvas(Part.HireAutoSend, unlockAssets, at, new Vector2(310f, 90f), LabelKind.Action);
        var bg = Element(Part.Bg, root.transform, HireAutoSendOffset, new Vector2(310f, 84f));
        Card(bg, Dusk, 42f);
        bg.AddComponent<Button>().onClick.AddListener(onClick);
        Label(Part.Text, bg.transform, FactoryUI_Info.AutoText, new Vector2(-78f, 0f), new Vector2(130f, 56f), 40f, Color.white, outline: true);
        var price = Element(Part.Price, bg.transform, new Vector2(70f, 0f), new Vector2(156f, 62f));
        Card(price, Sun, 32f, shadow: false, takesTaps: false);
        // The coin keeps a clear gap before the figure.
        Icon("Coin", price.transform, Sprite.coin, new Vector2(-56f, 0f), 40f);
        Label(Part.Cost, price.transform, "0", new Vector2(24f, 0f), new Vector2(104f, 50f), 40f, Ink);
        root.SetActive(false);
        return root.transform;
    }

    private static Transform BuildSendTo(Transform unlockAssets, string name, Vector3 at, Vector2 offset, Action onClick, Sprite icon, string? caption = null)
    {
        var root = WorldCanvas(name, unlockAssets, at, new Vector2(310f, 90f), LabelKind.Action);
        var bg = Element(Part.Bg, root.transform, offset, new Vector2(310f, 84f));
        Card(bg, LeafDark, 42f);
        bg.AddComponent<Button>().onClick.AddListener(onClick);
        Icon("Icon", bg.transform, icon, new Vector2(-112f, 0f), 58f);
        Label(Part.Text, bg.transform, caption ?? "", new Vector2(30f, 0f), new Vector2(220f, 56f), 40f, Color.white, outline: true);
        root.SetActive(false);
        return root.transform;
    }
}
