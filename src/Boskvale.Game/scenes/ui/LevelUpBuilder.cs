using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The player level: its badge with the progress bar under the top bar, and the claim panel
/// ("UI Root/LevelUp/ClaimPanel/Card/VideoButton" and ".../NoThanksButton").
/// </summary>
public static class LevelUpBuilder
{
    public const string RootName = "LevelUp";
    public const int SortingOrder = 30;
    // Under the cash and gem pills: x 30 … 790 of the 1080 canvas, 228 … 300 down from its top.
    private static readonly Vector2 BadgePosition = new(-130f, 696f);
    private static readonly Vector2 BadgeSize = new(760f, 72f);
    private const float TrackWidth = 440f;
    private static readonly Color BadgeColour = Color.FromHex("#2E2A3A").WithAlpha(0.82f);
    private static readonly Vector2 CardSize = new(860f, 1080f);

    public static LevelUpScript Build(Transform uiRoot)
    {
        var root = UiKit.StretchRect(RootName, uiRoot);
        var script = root.gameObject.AddComponent<LevelUpScript>();
        BuildBadge(root, script);

        var (panel, card) = Popup(root, "ClaimPanel", SortingOrder, "Card", CardSize, Texts.LevelUpTitle, Header);

        UiKit.Icon("Star", card, Sprite.star, new Vector2(0f, 260f), 300f, color: Gold);
        // White with a dark edge, so the number reads on the gold star.
        script.currentLevelText_Top = UiKit.PlainLabel("Level", card, "1", new Vector2(0f, 250f), new Vector2(200f, 120f), 96f, White, bold: true);
        var edge = script.currentLevelText_Top.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.35f, 0.2f, 0.05f, 0.8f);
        edge.effectDistance = new Vector2(4f, -4f);
        UiKit.PlainLabel("SeedsCaption", card, Texts.LevelUpSeedsMade, new Vector2(-120f, 60f), new Vector2(360f, 70f), 44f, Ink);
        UiKit.Icon("SeedIcon", card, Sprite.seed, new Vector2(110f, 60f), 64f, color: Color.FromHex("#8B5E3C"));
        script.cowCount = UiKit.PlainLabel("SeedCount", card, "0", new Vector2(230f, 60f), new Vector2(200f, 70f), 48f, Ink, bold: true);

        UiKit.PlainLabel("RewardCaption", card, Texts.LevelUpYourReward, new Vector2(0f, -40f), new Vector2(600f, 60f), 42f, Ink);
        UiKit.Icon("RewardCoin", card, Sprite.coin, new Vector2(-120f, -120f), 80f, color: Gold);
        script.currentRewardText = UiKit.PlainLabel("Reward", card, "0", new Vector2(60f, -120f), new Vector2(320f, 90f), 64f, Ink, bold: true);

        var video = Button(card, "VideoButton", "", new Vector2(0f, -270f), new Vector2(620f, 150f), Purple, out var videoLabel);
        videoLabel.text = "";
        UiKit.Icon("Play", video.transform, Sprite.arrow, new Vector2(-240f, 0f), 70f, color: White);
        script.watchVideoRewardText = UiKit.PlainLabel("Amount", video.transform, "0", new Vector2(-30f, 18f), new Vector2(360f, 70f), 54f, White, bold: true);
        UiKit.PlainLabel("Extra", video.transform, Texts.LevelUpVideoExtra, new Vector2(-30f, -38f), new Vector2(360f, 50f), 34f, White);
        UiKit.Icon("Gem", video.transform, Sprite.gem, new Vector2(230f, 0f), 70f, color: Gem);
        script.videoButton = video.gameObject;

        var noThanks = Button(card, "NoThanksButton", Texts.LevelUpNoThanks, new Vector2(0f, -440f), new Vector2(420f, 110f), Grey, out _, 44f);
        script.noThanksButton = noThanks.gameObject;

        script.claimPanel = panel.gameObject;
        script.claimBg = card.gameObject;
        script.particle = CelebrationParticles.Build("LevelUpParticles", panel);
        script.particleObject = script.particle.transform;
        panel.gameObject.SetActive(false);
        return script;
    }

    // The HUD's level display: a slim strip under the top bar's pills, star and "Level n" on the left
    // and a bar that fills toward the next level. It spans only the pills' columns, clear of the round
    // buttons on the right and of the hint popup below.
    private static void BuildBadge(RectTransform root, LevelUpScript script)
    {
        var badge = UiKit.Rect("LevelBadge", root, BadgePosition, BadgeSize);
        Panel(badge, BadgeColour, BadgeSize.Y * 0.5f).raycastTarget = false;
        UiKit.Icon("Star", badge, Sprite.star, new Vector2(-BadgeSize.X * 0.5f + 30f, 4f), 100f, color: Gold);
        script.currentLevelText_HUD = UiKit.PlainLabel("LevelText", badge, "Level 1", new Vector2(-200f, 0f), new Vector2(200f, 56f), 40f, White, bold: true);
        var track = UiKit.Rect("Track", badge, new Vector2(140f, 0f), new Vector2(TrackWidth, 30f));
        Panel(track, new Color(1f, 1f, 1f, 0.22f), 15f, shadow: false).raycastTarget = false;
        var fill = UiKit.Rect("Fill", track, Vector2.Zero, new Vector2(TrackWidth, 30f));
        script.levelFillImage = UiKit.HorizontalFill(fill.gameObject, Color.FromHex("#8BD45E"), 15f, 0f);
    }
}
