/*
 * Builds the welcome-back panel with its time, rate and reward texts and three ways to collect:
 * plain, by video and for gems. Build creates the OffLinePanel component first, because the
 * buttons' listeners are methods on it, then stores on it the texts, buttons and colours it needs
 * to fill the card. The amounts written here are only starting texts. The panel is left inactive
 * and returned for the caller to open.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The welcome-back panel ("UI Root/OfflinePanel/Card/CollectButton", ".../VideoCollectButton",
/// ".../GemCollectButton"), hidden until the interface root opens it.
/// </summary>
public static class OfflinePanelBuilder
{
    public const string RootName = "OfflinePanel";
    public const int SortingOrder = 32;
    /// <summary>
    /// The card reaches from 550 to -550. The three buttons are centred at -110, -270 and -430, and
    /// the last one ends at -500, so a fourth would need a taller card.
    /// </summary>
    private static readonly Vector2 CardSize = new(860f, 1100f);

    public static OffLinePanel Build(Transform uiRoot)
    {
        var (panelRect, card) = Popup(uiRoot, RootName, SortingOrder, "Card", CardSize, Texts.AwayTitle, Teal);
        var panel = panelRect.gameObject.AddComponent<OffLinePanel>();

        UiKit.Icon("Tree", card, Sprite.tree, new Vector2(0f, 330f), 160f, color: Color.FromHex("#4FA34A"));
        // Filled in when the panel opens, from the time away measured.
        panel.awayText = UiKit.PlainLabel("Away", card, "", new Vector2(0f, 215f), new Vector2(760f, 60f), 44f, Ink, bold: true);
        panel.countedText = UiKit.PlainLabel("Counted", card, "", new Vector2(0f, 160f), new Vector2(760f, 50f), 34f, Ink);
        panel.rateText = UiKit.PlainLabel("Rate", card, "", new Vector2(0f, 115f), new Vector2(760f, 50f), 34f, Ink);
        UiKit.Icon("Coin", card, Sprite.coin, new Vector2(-130f, 40f), 90f, color: Gold);
        panel.comeBackReward = UiKit.PlainLabel("Reward", card, "0", new Vector2(60f, 40f), new Vector2(340f, 100f), 72f, Ink, bold: true);

        var collect = Button(card, "CollectButton", Texts.AwayCollect, new Vector2(0f, -110f), new Vector2(560f, 130f), Green, out _);
        collect.onClick.AddListener(panel.OnClickCollect);

        // The button's own caption is empty because the amount and the "x10" line are separate
        // labels inside it. Being children of the button, they move and hide with it.
        var video = Button(card, "VideoCollectButton", "", new Vector2(0f, -270f), new Vector2(620f, 140f), Purple, out _);
        UiKit.Icon("Play", video.transform, Sprite.arrow, new Vector2(-230f, 0f), 64f, color: White);
        panel.rewardValue_OnWatchVideo = UiKit.PlainLabel("Amount", video.transform, "0", new Vector2(0f, 16f), new Vector2(360f, 70f), 52f, White, bold: true);
        // This caption is fixed text, unlike the amount above it, which the panel can change
        // through its field.
        UiKit.PlainLabel("Extra", video.transform, "x10", new Vector2(0f, -38f), new Vector2(360f, 46f), 34f, White);
        video.onClick.AddListener(panel.OnClick_2X_Collect);

        var gems = Button(card, "GemCollectButton", "", new Vector2(0f, -430f), new Vector2(620f, 140f), Blue, out _);
        panel.RewardValue_OnGemsCost = UiKit.PlainLabel("Amount", gems.transform, "0", new Vector2(-60f, 16f), new Vector2(360f, 70f), 52f, White, bold: true);
        UiKit.PlainLabel("Extra", gems.transform, "x10", new Vector2(-60f, -38f), new Vector2(360f, 46f), 34f, White);
        UiKit.Icon("Gem", gems.transform, Sprite.gem, new Vector2(170f, 0f), 64f, color: Gem);
        panel.text_GemsCost = UiKit.PlainLabel("Cost", gems.transform, "2", new Vector2(250f, 0f), new Vector2(100f, 70f), 52f, White, bold: true);
        gems.onClick.AddListener(panel.OnClick_2xDiamond);
        // Gives the gem price the button's background as its badge, with blue for enabled and grey
        // for disabled. Blue is also the colour the button is built with, so the two should change
        // together. gemsPrice is not created here and must already exist on the component.
        panel.gemsPrice.badge = gems.gameObject.GetComponent<Image>();
        panel.gemsPrice.enableColor = Blue;
        panel.gemsPrice.disableColor = Grey;

        // Hands the panel the three collect buttons as one group. No close button is added to this
        // card, so these are the controls it offers for leaving the panel.
        panel.collectButtons.Add(collect);
        panel.collectButtons.Add(video);
        panel.collectButtons.Add(gems);
        panel.bg = card.gameObject;
        panel.particle = CelebrationParticles.Build("OfflineParticles", panelRect);
        panel.particleObject = panel.particle.transform;
        panelRect.gameObject.SetActive(false);
        return panel;
    }

    private static readonly Color Teal = Color.FromHex("#3FB8AF");
}
