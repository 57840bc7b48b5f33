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
    private static readonly Vector2 BadgePosition = new(-330f, 650f);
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
        script.currentLevelText_Top = Label(card, "Level", "1", new Vector2(0f, 250f), new Vector2(200f, 120f), 96f, Ink, bold: true);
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

    // The HUD's level display: "Level n" over a bar that fills toward the next level.
    private static void BuildBadge(RectTransform root, LevelUpScript script)
    {
        var badge = Rect(root, "LevelBadge", BadgePosition, new Vector2(360f, 120f));
        Panel(badge, new Color(1f, 1f, 1f, 0.9f), 30f).raycastTarget = false;
        Icon(badge, "Star", Sprite.star, new Vector2(-135f, 0f), 90f, Gold);
        script.currentLevelText_HUD = Label(badge, "LevelText", "Level 1", new Vector2(40f, 22f), new Vector2(260f, 56f), 40f, Ink, bold: true);
        var track = Rect(badge, "Track", new Vector2(40f, -28f), new Vector2(250f, 28f));
        Panel(track, Color.FromHex("#E6DCCB"), 14f, shadow: false).raycastTarget = false;
        var fill = Rect(track, "Fill", Vector2.Zero, new Vector2(250f, 28f));
        var image = Panel(fill, Color.FromHex("#5DAE4B"), 14f, shadow: false);
        image.raycastTarget = false;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        script.levelFillImage = image;
    }
}
