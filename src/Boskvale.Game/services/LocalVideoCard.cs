/*
 * Draws the clip that LocalVideoNetwork is playing and passes the player's taps back to it. Show
 * has Build create the canvas inside the world and wire its two buttons to the network's
 * ClickVideo and CloseVideo. From then on Update reads the network's playback time and flags each
 * frame and derives the bar, the animation, the countdown and the close button from them. The card
 * keeps no clock and decides no reward, and it is the network that destroys its object when the
 * clip is closed.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Services;

/// <summary>
/// The full-screen clip the local video network plays: an animated card with a countdown to the
/// reward and a close button that appears after a few seconds. It only shows what the network's
/// clock says; closing it goes back to the network.
/// </summary>
public sealed class LocalVideoCard : Component
{
    public const string RootName = "Video Canvas";
    /// <summary>
    /// Must match the object names given in Build, where the button is a child of the panel "Card".
    /// </summary>
    public const string CloseButtonPath = RootName + "/Card/CloseButton";
    private const int SortingOrder = 1000;

    /// <summary>
    /// Indexed by whole seconds left and built once, so Update creates no strings while it counts
    /// down.
    /// </summary>
    private static readonly string[] CountdownTexts = MakeCountdownTexts();

    public LocalVideoNetwork? network;
    public Text? countdown;
    public Image? progressFill;
    public GameObject? closeButton;
    public RectTransform? tree;
    public RectTransform? coin;
    /// <summary>
    /// Second the label last showed; -1 matches no real value, so the first Update writes the text.
    /// </summary>
    private int _shownSecond = -1;

    /// <summary>Builds the card over everything else and keeps it across scene loads while it plays.</summary>
    public static LocalVideoCard Show(World world, LocalVideoNetwork network)
    {
        LocalVideoCard card = null!;
        // The callback has to run before Build returns, because the next line already uses the
        // card it assigns.
        world.Build(() => card = Build(network));
        GameObject.DontDestroyOnLoad(card.gameObject);
        return card;
    }

    private static LocalVideoCard Build(LocalVideoNetwork network)
    {
        var canvas = UiKit.OverlayCanvas(RootName, SortingOrder);
        var root = canvas.transform;
        var card = canvas.gameObject.AddComponent<LocalVideoCard>();
        card.network = network;

        // The backdrop takes every tap, so nothing under the video can be pressed while it plays.
        var backdrop = UiKit.Fill(UiKit.Stretch("Backdrop", root), new Color(0.05f, 0.08f, 0.12f, 0.92f), takesTaps: true);
        backdrop.gameObject.AddComponent<Button>().onClick.AddListener(network.ClickVideo);

        var panel = UiKit.Rect("Card", root, Vector2.Zero, new Vector2(880, 1240));
        UiKit.Fill(panel.gameObject, Color.FromHex("#FFF4DC"), Sprite.rounded, takesTaps: true).cornerRadius = 56f;
        var sky = UiKit.Rect("Sky", panel, new Vector2(0, 120), new Vector2(780, 640));
        UiKit.Fill(sky.gameObject, Color.FromHex("#9ED8F0"), Sprite.rounded).cornerRadius = 40f;
        var ground = UiKit.Rect("Ground", sky, new Vector2(0, -250), new Vector2(780, 140));
        UiKit.Fill(ground.gameObject, Color.FromHex("#7CB86A"), Sprite.rounded).cornerRadius = 40f;

        card.tree = UiKit.Rect("Tree", sky, new Vector2(0, -20), new Vector2(340, 340));
        UiKit.Fill(card.tree.gameObject, Color.FromHex("#3E8E4E"), Sprite.tree);
        card.coin = UiKit.Rect("Coin", sky, new Vector2(230, 160), new Vector2(110, 110));
        UiKit.Fill(card.coin.gameObject, Color.FromHex("#F5C242"), Sprite.coin);

        UiKit.PlainLabel("Title", panel, "Boskvale", new Vector2(0, 555), new Vector2(800, 110), 84f, Color.FromHex("#4A3423"), bold: true);
        UiKit.PlainLabel("Tagline", panel, "Every seed grows a fortune", new Vector2(0, -275), new Vector2(800, 70), 44f, Color.FromHex("#6B4E35"));

        var bar = UiKit.Rect("Progress", panel, new Vector2(0, -375), new Vector2(700, 36));
        UiKit.Fill(bar.gameObject, Color.FromHex("#E2D3B5"), Sprite.rounded).cornerRadius = 18f;
        card.progressFill = UiKit.HorizontalFill(UiKit.Stretch("Fill", bar), Color.FromHex("#F08A3C"), 18f, 0f);

        // Starts on the last entry, the full clip length: "Reward in 5" for a clip of 5 seconds.
        card.countdown = UiKit.PlainLabel("Countdown", panel, CountdownTexts[^1], new Vector2(0, -475), new Vector2(800, 80), 52f, Color.FromHex("#4A3423"), bold: true);

        var close = UiKit.Rect("CloseButton", panel, new Vector2(-70, -70), new Vector2(100, 100), new Vector2(1f, 1f));
        UiKit.Fill(close.gameObject, Color.white, Sprite.close, takesTaps: true);
        close.gameObject.AddComponent<Button>().onClick.AddListener(network.CloseVideo);
        close.gameObject.SetActive(false);
        card.closeButton = close.gameObject;
        return card;
    }

    protected override void Update()
    {
        if (network is null) return;
        // The network caps this at ClipSeconds, so t stays within 0 to 1; while the network is
        // paused it stands still and the whole animation freezes with it.
        var played = network.PlaybackSeconds;
        var t = played / LocalVideoNetwork.ClipSeconds;
        if (progressFill) progressFill!.fillAmount = t;

        // The tree grows through the clip and sways; the coin bobs.
        if (tree is not null)
        {
            // Scale runs from 0.55 to 1 and is full at t = 1 / 1.4, about 3.6 seconds into a 5
            // second clip; after that the tree only sways, up to 4 degrees each way.
            var grow = 0.55f + 0.45f * MathUtil.Clamp01(t * 1.4f);
            tree.localScale = new Vector3(grow, grow, 1f);
            tree.localEulerAngles = new Vector3(0f, 0f, 4f * MathF.Sin(played * 2.4f));
        }
        // The centre (230, 160) repeats the coin's position in Build; change both together or the
        // coin jumps on the first frame.
        if (coin is not null) coin.anchoredPosition = new Vector2(230f, 160f + 24f * MathF.Sin(played * 5f));

        // Rounds up, so 2.3 seconds played of 5 leaves 2.7 and shows 3; zero, the reward text,
        // appears only once the clip has run out.
        var left = network.HasEnded ? 0 : (int)MathF.Ceiling(LocalVideoNetwork.ClipSeconds - played);
        if (left != _shownSecond && countdown)
        {
            _shownSecond = left;
            countdown!.text = CountdownTexts[Math.Clamp(left, 0, CountdownTexts.Length - 1)];
        }
        // Compares first, so SetActive is called only when the state changes.
        if (closeButton && closeButton!.activeSelf != network.CanClose) closeButton.SetActive(network.CanClose);
    }

    private static string[] MakeCountdownTexts()
    {
        // Rounded up like the countdown in Update, so a clip of 4.5 seconds would still have an
        // entry for its first value, 5.
        var seconds = (int)MathF.Ceiling(LocalVideoNetwork.ClipSeconds);
        var texts = new string[seconds + 1];
        texts[0] = "Reward earned!";
        for (var i = 1; i <= seconds; i++) texts[i] = $"Reward in {i}";
        return texts;
    }
}
