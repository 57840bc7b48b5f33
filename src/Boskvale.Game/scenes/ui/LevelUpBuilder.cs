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
        var root = Stretched(uiRoot, RootName);
        var script = root.gameObject.AddComponent<LevelUpScript>();
        BuildBadge(root, script);

        var panel = Layer(root, "ClaimPanel", SortingOrder);
        Backdrop(panel);
        var card = Rect(panel, "Card", Vector2.Zero, CardSize);
        Panel(card, Card);
        Title(card, "LEVEL UP!", Header);

        Icon(card, "Star", Sprite.star, new Vector2(0f, 260f), 300f, Gold);
        // White with a dark edge, so the number reads on the gold star.
        script.currentLevelText_Top = Label(card, "Level", "1", new Vector2(0f, 250f), new Vector2(200f, 120f), 96f, White, bold: true);
        var edge = script.currentLevelText_Top.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0.35f, 0.2f, 0.05f, 0.8f);
        edge.effectDistance = new Vector2(4f, -4f);
        Label(card, "SeedsCaption", "Seeds made", new Vector2(-120f, 60f), new Vector2(360f, 70f), 44f, Ink);
        Icon(card, "SeedIcon", Sprite.seed, new Vector2(110f, 60f), 64f, Color.FromHex("#8B5E3C"));
        script.cowCount = Label(card, "SeedCount", "0", new Vector2(230f, 60f), new Vector2(200f, 70f), 48f, Ink, bold: true);

        Label(card, "RewardCaption", "Your reward", new Vector2(0f, -40f), new Vector2(600f, 60f), 42f, Ink);
        Icon(card, "RewardCoin", Sprite.coin, new Vector2(-120f, -120f), 80f, Gold);
        script.currentRewardText = Label(card, "Reward", "0", new Vector2(60f, -120f), new Vector2(320f, 90f), 64f, Ink, bold: true);

        var video = Button(card, "VideoButton", "", new Vector2(0f, -270f), new Vector2(620f, 150f), Purple, out var videoLabel);
        videoLabel.text = "";
        Icon(video.transform, "Play", Sprite.arrow, new Vector2(-240f, 0f), 70f, White);
        script.watchVideoRewardText = Label(video.transform, "Amount", "0", new Vector2(-30f, 18f), new Vector2(360f, 70f), 54f, White, bold: true);
        Label(video.transform, "Extra", "x10  +2 gems", new Vector2(-30f, -38f), new Vector2(360f, 50f), 34f, White);
        Icon(video.transform, "Gem", Sprite.gem, new Vector2(230f, 0f), 70f, Gem);
        script.videoButton = video.gameObject;

        var noThanks = Button(card, "NoThanksButton", "No thanks", new Vector2(0f, -440f), new Vector2(420f, 110f), Grey, out _, 44f);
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
        var badge = Rect(root, "LevelBadge", BadgePosition, BadgeSize);
        Panel(badge, BadgeColour, BadgeSize.Y * 0.5f).raycastTarget = false;
        Icon(badge, "Star", Sprite.star, new Vector2(-BadgeSize.X * 0.5f + 30f, 4f), 100f, Gold);
        script.currentLevelText_HUD = Label(badge, "LevelText", "Level 1", new Vector2(-200f, 0f), new Vector2(200f, 56f), 40f, White, bold: true);
        var track = Rect(badge, "Track", new Vector2(140f, 0f), new Vector2(TrackWidth, 30f));
        Panel(track, new Color(1f, 1f, 1f, 0.22f), 15f, shadow: false).raycastTarget = false;
        var fill = Rect(track, "Fill", Vector2.Zero, new Vector2(TrackWidth, 30f));
        var image = Panel(fill, Color.FromHex("#8BD45E"), 15f, shadow: false);
        image.raycastTarget = false;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        script.levelFillImage = image;
    }
}
