using Boskvale.Feedback;
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.UI;
using static Boskvale.Core.UiKit;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds "UI Root", the screen overlay: the top and bottom bars, the two upgrade panels (slid
/// out), the store and its coming-soon card, the hint popup and the message popups; and the
/// "SoundController" with its sources. Later siblings draw on top.
/// </summary>
public sealed class UiRootBuilder : ISceneBuildStep
{
    public const string RootName = "UI Root";
    public const int SortingOrder = 10;
    public const float TopBarHeight = 300f;
    public const float HintSeconds = 1f;
    // The hint and the message popups answer taps made on any panel (the store, the tutorial), so they
    // draw above every panel's own layer; the popups above the hint.
    public const int HintSortingOrder = 38;
    public const int PopupSortingOrder = 40;
    // The banner that says progress is not being saved stays in sight over everything.
    public const int SaveStatusSortingOrder = 42;
    /// <summary>
    /// Taken from the bottom bar's own constant, so the sheets start exactly where it regards them
    /// as out.
    /// </summary>
    private static readonly Vector2 SlidOut = BottomHUD.OutPosition;

    public void Build(SceneBuildContext context) => context.refs.uiRoot = Build().transform;

    public static GameObject Build()
    {
        SoundBankBuilder.Build();
        var root = new GameObject(RootName, isUI: true);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<UIHandler>().magicalEffect = EffectTemplates.MagicalEffect;

        var top = BuildTopHud(root.transform);
        var bottom = BuildBottomHud(root.transform);
        bottom.upgradePanel = BuildSheet(root.transform, "UpgradePanel", Texts.SheetUpgrades, Sprite.upgrade, () =>
        {
            ButtonFeedback.Tap();
            bottom.OpenBottomHud();
            bottom.CloseUpgradePanel();
        });
        bottom.managerUpgradePanel = BuildSheet(root.transform, "ManagerUpgradePanel", Texts.SheetManagers, Sprite.manager, () =>
        {
            ButtonFeedback.Tap();
            bottom.OpenBottomHud();
            bottom.CloseManagerUpgradePanel();
        });
        bottom.commingSoonPopUp = BuildComingSoon(root.transform);
        top.managerButton?.onClick.AddListener(bottom.OnClickManagerUpgrade);

        BuildHint(root.transform);
        // Level-up, store, welcome-back and settings panels; the store goes to the bottom bar and the
        // settings popup to the top bar's settings button.
        ProgressionBuilder.Build(root.transform);
        // Popups last; their own layers keep them over every panel.
        BuildPopups(root.transform);
        // Over everything, without taking taps: the player must see that progress is not being saved.
        var saveBanner = BuildSaveStatus(root.transform);
        // The milestones' popup, button and toast; the toast waits while any popup but the banner is up.
        MilestonesBuilder.Build(root.transform, top.transform, new[] { bottom.commingSoonPopUp! }, new[] { saveBanner });
        // The desktop keys, and their list over everything.
        root.AddComponent<KeyboardShortcuts>().keyList = KeyListBuilder.Build();
        root.AddComponent<FocusRing>();
        return root;
    }

    private static TopHUD BuildTopHud(Transform root)
    {
        // The goal bar hangs below this rectangle, under the level strip; the camera frames the town as before.
        var bar = Element("TopHUD", root, Vector2.Zero, new Vector2(0f, TopBarHeight), Top);
        var rt = (RectTransform)bar.transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        var hud = bar.AddComponent<TopHUD>();

        var money = Element("Money", bar.transform, new Vector2(250f, -80f), new Vector2(440f, 104f), TopLeft);
        // Tapping the cash figure opens the legend of its suffixes.
        Card(money, Dusk, 52f, takesTaps: true);
        money.AddComponent<Button>().pressedScale = 0.97f;
        Icon("Coin", money.transform, Sprite.coin, new Vector2(-170f, 0f), 84f);
        hud.moneyText = Label("MoneyText", money.transform, "0", new Vector2(60f, 0f), new Vector2(290f, 76f), 60f, Color.white, TextAnchor.MiddleLeft);

        var perSecond = Element("PerSecond", bar.transform, new Vector2(250f, -182f), new Vector2(340f, 66f), TopLeft);
        Card(perSecond, LeafDark.WithAlpha(0.9f), 33f, shadow: false, takesTaps: false);
        hud.perSecondText = Label("PerSecondText", perSecond.transform, "0/sec", Vector2.Zero, new Vector2(300f, 52f), 42f, Color.white);

        var gems = Element("Gems", bar.transform, new Vector2(640f, -80f), new Vector2(300f, 104f), TopLeft);
        Card(gems, Dusk, 52f, takesTaps: false);
        Icon("Gem", gems.transform, Sprite.gem, new Vector2(-100f, 0f), 80f);
        hud.diamondCountText = Label("GemText", gems.transform, "0", new Vector2(60f, 0f), new Vector2(170f, 76f), 60f, Color.white, TextAnchor.MiddleLeft);

        var seeds = Element("Seeds", bar.transform, new Vector2(640f, -182f), new Vector2(300f, 66f), TopLeft);
        bool cheat = DebugOptions.Of(World.Current).cheat;
        Card(seeds, Wood.WithAlpha(0.9f), 33f, shadow: false, takesTaps: cheat);
        Icon("Seed", seeds.transform, Sprite.seed, new Vector2(-110f, 0f), 56f);
        hud.seedCount = Label("SeedCount", seeds.transform, "0", new Vector2(30f, 0f), new Vector2(220f, 52f), 42f, Color.white);
        // The developers' cash hold, behind a debug option: the seed count gives nothing away when pressed.
        if (cheat) seeds.AddComponent<Cheat>().holdButton = seeds.AddComponent<Button>();

        hud.settingsButton = RoundButton("SettingsButton", bar.transform, new Vector2(-90f, -80f), new Vector2(116f, 116f), Sky, Sprite.settings, anchor: TopRight, radius: 58f);
        hud.managerButton = RoundButton("ManagerButton", bar.transform, new Vector2(-90f, -214f), new Vector2(116f, 116f), Berry, Sprite.manager, anchor: TopRight, radius: 58f);
        GoalBarBuilder.Build(bar.transform);
        return hud;
    }

    private static BottomHUD BuildBottomHud(Transform root)
    {
        var bar = Element("BottomHUD", root, Vector2.Zero, new Vector2(0f, 330f), Bottom);
        var rt = (RectTransform)bar.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        var hud = bar.AddComponent<BottomHUD>();
        var content = Stretch("Content", bar.transform);

        hud.storeButton = RoundButton("StoreButton", content.transform, new Vector2(-340f, 0f), new Vector2(190f, 190f), Amber, Sprite.store, Texts.BottomStore);
        hud.seedGenerateButton = RoundButton("SeedButton", content.transform, new Vector2(0f, 20f), new Vector2(270f, 270f), Leaf, Sprite.seed, Texts.BottomTap, radius: 135f);
        hud.upgradeButton = RoundButton("UpgradeButton", content.transform, new Vector2(340f, 0f), new Vector2(190f, 190f), Sky, Sprite.upgrade, Texts.BottomUpgrade);
        hud.generateEffectPre = EffectTemplates.SeedRise;
        return hud;
    }

    /// <summary>A bottom sheet that slides in and out; the panel's own content comes with its later owner.</summary>
    private static RectTransform BuildSheet(Transform root, string name, string title, Sprite icon, Action close)
    {
        var sheet = Element(name, root, SlidOut, new Vector2(1000f, 1180f), Bottom);
        var rt = (RectTransform)sheet.transform;
        rt.pivot = new Vector2(0.5f, 0f);
        Card(sheet, Cream, 56f);
        var header = Element("Header", sheet.transform, new Vector2(0f, -70f), new Vector2(1000f, 140f), Top);
        Card(header, Wood, 56f, shadow: false);
        Icon("Icon", header.transform, icon, new Vector2(-400f, 0f), 90f);
        Label("Title", header.transform, title, Vector2.Zero, new Vector2(600f, 90f), 72f, Color.white, outline: true);
        var closeButton = RoundButton("CloseButton", sheet.transform, new Vector2(-70f, -70f), new Vector2(104f, 104f), Berry, Sprite.close, anchor: TopRight, radius: 52f);
        closeButton.onClick.AddListener(close);
        Label("Body", sheet.transform, Texts.SheetEmpty, new Vector2(0f, 40f), new Vector2(880f, 80f), 44f, Ink, bold: false);
        return rt;
    }

    private static GameObject BuildComingSoon(Transform root)
    {
        var popup = Stretch("ComingSoonPopUp", root);
        var dim = popup.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        var card = Element("Window", popup.transform, Vector2.Zero, new Vector2(760f, 520f));
        Card(card, Cream, 56f);
        Icon("Icon", card.transform, Sprite.store, new Vector2(0f, 130f), 150f);
        Label("Title", card.transform, Texts.ComingSoon, new Vector2(0f, 0f), new Vector2(640f, 90f), 70f, Ink);
        var ok = RoundButton("CloseButton", card.transform, new Vector2(0f, -160f), new Vector2(340f, 120f), Leaf, caption: Texts.Ok, radius: 60f);
        ok.onClick.AddListener(() =>
        {
            ButtonFeedback.Tap();
            popup.SetActive(false);
        });
        popup.SetActive(false);
        return popup;
    }

    private static void BuildHint(Transform root)
    {
        // Under the goal bar and the round buttons on the right.
        var hint = Element("HintPopUp", root, new Vector2(0f, -472f), new Vector2(900f, 130f), Top);
        Card(hint, Dusk, 65f, takesTaps: false);
        var icon = Icon("Icon", hint.transform, Sprite.hand, new Vector2(-380f, 0f), 84f);
        var text = Label("HintText", hint.transform, "", new Vector2(40f, 0f), new Vector2(760f, 84f), 54f, Color.white);
        var canvas = hint.AddComponent<Canvas>();
        canvas.sortingOrder = HintSortingOrder;
        var delay = hint.AddComponent<DisableAfterDelay>();
        delay.isTimeGiven = true;
        delay.time = HintSeconds;
        hint.AddComponent<HintCameraReturn>();
        var placement = hint.AddComponent<HintPlacement>();
        placement.canvas = canvas;
        placement.delay = delay;
        hint.SetActive(false);
        var handler = root.gameObject.AddComponent<TutorialHandler>();
        handler.commonPopUp = hint;
        handler.commonPopUpText = text;
        handler.commonPopUpIcon = icon;
    }

    private static void BuildPopups(Transform root)
    {
        var parent = Stretch("Popups", root);
        // Its own canvas lifts whatever is placed under this container to the popup layer, so the
        // windows need no order of their own.
        parent.AddComponent<Canvas>().sortingOrder = PopupSortingOrder;
        var popUp = parent.AddComponent<PopUp>();
        // The container is both the home of the PopUp component and the parent given to it,
        // together with the window template and the two reward pictures.
        popUp._popUpParent = parent.transform;
        popUp._popUpPre = EffectTemplates.PopupWindow;
        popUp.gemSprite = Sprite.gem;
        popUp.moneySprite = Sprite.coin;
    }

    private static GameObject BuildSaveStatus(Transform root)
    {
        // Above the seed button, clear of the top bars and the hints under them.
        var banner = Element("SaveStatusBanner", root, new Vector2(0f, 380f), new Vector2(760f, 58f), Bottom);
        banner.AddComponent<Canvas>().sortingOrder = SaveStatusSortingOrder;
        Card(banner, Berry, 29f, shadow: false, takesTaps: false);
        var status = root.gameObject.AddComponent<SaveStatusBanner>();
        status.banner = banner;
        status.text = Label("Text", banner.transform, "", Vector2.Zero, new Vector2(720f, 46f), 36f, Color.white);
        status.text.raycastTarget = false;
        banner.SetActive(false);
        root.gameObject.AddComponent<DamagedSaveNotice>();
        return banner;
    }
}
