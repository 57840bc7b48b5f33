/*
 * Builds the object trees of sliding panels and returns the parts a caller must update later, so
 * nobody has to search for them by name. Bar and Button are the base pieces: StatCard and Header
 * call Bar, while Frame, Tab and UpgradeButton call Button. Frame comes first, since its tab row
 * and body are the parents the other pieces are laid out for. The class keeps no state beyond
 * fixed colours and sizes, and it attaches no click handlers, so the caller wires every button and
 * fills in the placeholder texts.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Scenes.UI;

/// <summary>The upgrade and tutorial panels' colours and the pieces they share (bars, buttons, the sliding frame, tabs, stat cards, header, upgrade button), built from <see cref="UiKit"/>.</summary>
public static class UpgradeWidgetBuilder
{
    public static readonly Color Cream = Color.FromHex("#FFF4DE");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#4A3B2A");
    public static readonly Color Gain = Color.FromHex("#25803F");
    public static readonly Color Go = Color.FromHex("#3F8544");
    public static readonly Color Stop = Color.FromHex("#B9B2A6");
    public static readonly Color BarBack = Color.FromHex("#E6DCCB");
    public static readonly Color BarFill = Color.FromHex("#F2A93B");
    public static readonly Color TabOn = Color.FromHex("#FFB84D");
    /// <summary>
    /// Tab gives every new tab this colour; marking one as selected is left to the caller.
    /// </summary>
    public static readonly Color TabOff = Color.FromHex("#E8DCC5");
    public static readonly Color Warn = Color.FromHex("#E0574F");

    /// <summary>A rounded bar: its back, and a horizontal fill image (returned) starting empty.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        // A corner radius of half the height makes the ends semicircles: a 26-high bar gets radius
        // 13. The fill is stretched over the back, so moving or hiding the whole bar means acting
        // on the returned image's parent.
        var back = UiKit.Panel(name, parent, position, size, BarBack, size.Y * 0.5f);
        return UiKit.HorizontalFill(UiKit.Stretch("Fill", back.transform), fill, size.Y * 0.5f, 0f);
    }

    /// <summary>
    /// The Button component goes on the same object as its background image, which UpgradeButton
    /// relies on when it reads the image back. With a null sprite the panel keeps the one it was
    /// made with.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite, float radius = 24f)
    {
        var image = UiKit.Panel(name, parent, position, size, color, radius, takesTaps: true);
        if (sprite != null) image.sprite = sprite;
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A floating notice template: a root whose first child is a rounded image holding a text.</summary>
    public static Prefab NoticeTemplate(string name, string text, Color back) => new(name, () =>
    {
        // The root draws nothing itself; the 45 radius below is half the 90 height, and the label
        // leaves 10 units free at each side.
        var root = new GameObject(name, isUI: true);
        ((RectTransform)root.transform).sizeDelta = new Vector2(520, 90);
        var image = UiKit.Panel("Image", root.transform, Vector2.Zero, new Vector2(520, 90), back, 45f);
        UiKit.Label("Text", image.transform, text, Vector2.Zero, new Vector2(500, 80), 46, Color.white, bold: true, wrap: true);
        return root;
    });

    public const float PanelHeight = 1180f;
    /// <summary>
    /// Measured from the panel's bottom edge: with a height of 1180 the top edge rests at -320,
    /// below the screen. A taller panel needs a lower value here.
    /// </summary>
    public static readonly Vector2 SlidOut = new(0, -1500);

    /// <summary>
    /// A slide-in panel along the bottom of the screen, out of sight at (0, -1500): its back (which
    /// takes taps, so the world under it is never touched), a tab row, a close button and the body.
    /// </summary>
    public static (RectTransform panel, RectTransform tabs, Button close, RectTransform body) Frame(Transform parent, string name, float tabWidth)
    {
        // Anchored to both bottom corners with a width delta of 0, the panel is as wide as its
        // parent and keeps its fixed height.
        var panel = UiKit.Rect(name, parent, SlidOut, new Vector2(0, PanelHeight));
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0);
        panel.pivot = new Vector2(0.5f, 0);
        // Made first so that it draws behind the tabs, the close button and the body.
        var back = UiKit.Panel("Back", panel, Vector2.Zero, Vector2.Zero, Cream, 56f, takesTaps: true);
        back.rectTransform!.Stretch();

        // Being 200 narrower than the panel and shifted 70 left, the row leaves 30 units free on
        // the left and 170 on the right. The close button takes up 150 of those, which keeps a gap
        // of 20.
        var tabs = UiKit.Rect("Tabs", panel, new Vector2(-70, -40), new Vector2(-200, 120));
        tabs.anchorMin = new Vector2(0, 1);
        tabs.anchorMax = new Vector2(1, 1);
        tabs.pivot = new Vector2(0.5f, 1);
        var row = tabs.gameObject.AddComponent<Boskvale.UI.TabRowLayout>();
        row.tabWidth = tabWidth;

        var close = Button(panel, "CloseButton", new Vector2(-40, -40), new Vector2(110, 110), Warn, Sprite.circle);
        var closeRt = (RectTransform)close.transform;
        closeRt.anchorMin = closeRt.anchorMax = new Vector2(1, 1);
        closeRt.pivot = new Vector2(1, 1);
        UiKit.Icon("Icon", close.transform, Sprite.close, Vector2.Zero, 64);

        // The size is relative to the panel: 1180 - 200 gives a body 980 high, moved down by 90 to
        // leave room for the tab row.
        var body = UiKit.Rect("Body", panel, new Vector2(0, -90), new Vector2(-60, -200));
        body.anchorMin = Vector2.Zero;
        body.anchorMax = Vector2.One;
        return (panel, tabs, close, body);
    }

    public static Button Tab(Transform row, string name, Sprite icon, float width)
    {
        // The width here is separate from the tabWidth stored on the row by Frame, so a change to
        // one needs the other checked.
        var tab = Button(row, name, Vector2.Zero, new Vector2(width, 110), TabOff, Sprite.rounded, 22f);
        UiKit.Icon("Icon", tab.transform, icon, Vector2.Zero, width * 0.7f);
        return tab;
    }

    /// <summary>One stat card: caption, icon, value now, what the next level adds, and its bar.</summary>
    public static (GameObject root, Image icon, Text value, Text diff, Image bar) StatCard(Transform body, string name, float x, string caption, Sprite? icon)
    {
        // Cards are 300 wide and only x varies, so neighbours need x values more than 300 apart to
        // leave a gap.
        var card = UiKit.Panel(name, body, new Vector2(x, -40), new Vector2(300, 330), Card, 32f);
        var t = card.transform;
        UiKit.Label("Caption", t, caption, new Vector2(0, 130), new Vector2(280, 50), 36, Ink, bold: false, wrap: true);
        var image = UiKit.Icon("Icon", t, icon, new Vector2(0, 60), 80);
        var value = UiKit.Label("Value", t, "0", new Vector2(0, -15), new Vector2(280, 64), 54, Ink, bold: true, wrap: true);
        var diff = UiKit.Label("Diff", t, "+0", new Vector2(0, -75), new Vector2(280, 50), 40, Gain, bold: true, wrap: true);
        var bar = Bar(t, "Bar", new Vector2(0, -130), new Vector2(240, 26), BarFill);
        return (card.gameObject, image, value, diff, bar);
    }

    /// <summary>The header: icon in a circle, title, level text, the tenth-level bar and its bonus line.</summary>
    public static (Image icon, Text title, Text level, Image levelBar, Text reward, RectTransform rewardParent) Header(Transform body)
    {
        var disc = UiKit.Panel("IconDisc", body, new Vector2(-370, 380), new Vector2(170, 170), Card, 85f);
        disc.sprite = Sprite.circle;
        // No sprite yet; the caller sets it through the returned icon.
        var icon = UiKit.Icon("Icon", disc.transform, null, Vector2.Zero, 120);
        // The left edge is 90 - 360 = -270, just clear of the disc, which ends at -285. The level
        // text shares that edge.
        var title = UiKit.Label("Title", body, "", new Vector2(90, 415), new Vector2(720, 72), 56, Ink, TextAnchor.MiddleLeft, bold: true, wrap: true);
        var level = UiKit.Label("Level", body, TextFill.With(Texts.Level, "level", "0"), new Vector2(90, 345), new Vector2(720, 56), 44, Ink, TextAnchor.MiddleLeft, bold: false, wrap: true);
        var levelBar = Bar(body, "LevelBar", new Vector2(0, 245), new Vector2(940, 40), Go);
        UiKit.Label("RewardCaption", body, Texts.UpgradeBonusEvery10th, new Vector2(-200, 190), new Vector2(540, 50), 36, Ink, TextAnchor.MiddleLeft, bold: false, wrap: true);
        UiKit.Icon("RewardCoin", body, Sprite.coin, new Vector2(170, 190), 48);
        var reward = UiKit.Label("Reward", body, "0", new Vector2(330, 190), new Vector2(260, 50), 40, Ink, TextAnchor.MiddleLeft, bold: true, wrap: true);
        // A small, empty anchor just above the level bar's centre, returned as a parent for reward
        // notices.
        var rewardParent = UiKit.Rect("RewardNotice", body, new Vector2(0, 250), new Vector2(10, 10));
        return (icon, title, level, levelBar, reward, rewardParent);
    }

    /// <summary>The upgrade button: background (returned image), cooldown fill, coin, cost text and the affordable arrow.</summary>
    public static (Button button, Image bg, Image fill, Image coin, Text cost, GameObject arrow) UpgradeButton(Transform body)
    {
        var button = Button(body, "UpgradeButton", new Vector2(0, -330), new Vector2(600, 150), Go, Sprite.rounded, 40f);
        // Never null, because Button adds its component to the image's own object.
        var bg = button.gameObject.GetComponent<Image>()!;
        // Starts full, unlike the bars, which start empty. It is created before the coin, cost and
        // arrow so that they draw over it, and its radius matches the button's 40.
        var fill = UiKit.HorizontalFill(UiKit.Stretch("Cooldown", button.transform), Color.white.WithAlpha(0.18f), 40f, 1f);
        var coin = UiKit.Icon("Coin", button.transform, Sprite.coin, new Vector2(-210, 0), 84);
        var cost = UiKit.Label("Cost", button.transform, "0", new Vector2(20, 0), new Vector2(340, 100), 64, Color.white, bold: true, wrap: true);
        var arrow = UiKit.Icon("Arrow", button.transform, Sprite.arrow, new Vector2(230, 0), 76);
        return (button, bg, fill, coin, cost, arrow.gameObject);
    }
}
