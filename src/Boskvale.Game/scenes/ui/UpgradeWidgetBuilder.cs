using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Scenes.UI;

/// <summary>The small pieces the upgrade panels and the tutorial panels are made of: panels, texts, icons, bars and buttons.</summary>
public static class UpgradeWidgetBuilder
{
    public static readonly Color Cream = Color.FromHex("#FFF4DE");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#4A3B2A");
    public static readonly Color Gain = Color.FromHex("#2E9E4F");
    public static readonly Color Go = Color.FromHex("#5DBB63");
    public static readonly Color Stop = Color.FromHex("#B9B2A6");
    public static readonly Color BarBack = Color.FromHex("#E6DCCB");
    public static readonly Color BarFill = Color.FromHex("#F2A93B");
    public static readonly Color TabOn = Color.FromHex("#FFB84D");
    public static readonly Color TabOff = Color.FromHex("#E8DCC5");
    public static readonly Color Warn = Color.FromHex("#E0574F");

    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 24f, bool takesTaps = false)
    {
        var rt = Node(parent, name, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.rounded;
        image.cornerRadius = radius;
        image.color = color;
        image.raycastTarget = takesTaps;
        return image;
    }

    public static Image Icon(Transform parent, string name, Vector2 position, float size, Sprite? sprite, Color? color = null)
    {
        var rt = Node(parent, name, position, new Vector2(size, size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Node(parent, name, position, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.bold = bold;
        t.bestFit = true;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded bar: its back, and a horizontal fill image (returned) starting empty.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var back = Panel(parent, name, position, size, BarBack, size.Y * 0.5f);
        var rt = Node(back.transform, "Fill", Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.rounded;
        image.cornerRadius = size.Y * 0.5f;
        image.color = fill;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return image;
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite, float radius = 24f)
    {
        var image = Panel(parent, name, position, size, color, radius, takesTaps: true);
        if (sprite != null) image.sprite = sprite;
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A floating notice template: a root whose first child is a rounded image holding a text.</summary>
    public static Prefab NoticeTemplate(string name, string text, Color back) => new(name, () =>
    {
        var root = new GameObject(name, isUI: true);
        ((RectTransform)root.transform).sizeDelta = new Vector2(520, 90);
        var image = Panel(root.transform, "Image", Vector2.Zero, new Vector2(520, 90), back, 45f);
        Label(image.transform, "Text", Vector2.Zero, new Vector2(500, 80), text, 46, Color.white, bold: true);
        return root;
    });

    public const float PanelHeight = 1180f;
    public static readonly Vector2 SlidOut = new(0, -1500);

    /// <summary>
    /// A slide-in panel along the bottom of the screen, out of sight at (0, -1500): its back (which
    /// takes taps, so the world under it is never touched), a tab row, a close button and the body.
    /// </summary>
    public static (RectTransform panel, RectTransform tabs, Button close, RectTransform body) Frame(Transform parent, string name, float tabWidth)
    {
        var panel = Node(parent, name, SlidOut, new Vector2(0, PanelHeight));
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0);
        panel.pivot = new Vector2(0.5f, 0);
        var back = Panel(panel, "Back", Vector2.Zero, Vector2.Zero, Cream, 56f, takesTaps: true);
        back.rectTransform!.Stretch();

        var tabs = Node(panel, "Tabs", new Vector2(-70, -40), new Vector2(-200, 120));
        tabs.anchorMin = new Vector2(0, 1);
        tabs.anchorMax = new Vector2(1, 1);
        tabs.pivot = new Vector2(0.5f, 1);
        var row = tabs.gameObject.AddComponent<Boskvale.UI.TabRowLayout>();
        row.tabWidth = tabWidth;

        var close = Button(panel, "CloseButton", new Vector2(-40, -40), new Vector2(110, 110), Warn, Sprite.circle);
        var closeRt = (RectTransform)close.transform;
        closeRt.anchorMin = closeRt.anchorMax = new Vector2(1, 1);
        closeRt.pivot = new Vector2(1, 1);
        Icon(close.transform, "Icon", Vector2.Zero, 64, Sprite.close);

        var body = Node(panel, "Body", new Vector2(0, -90), new Vector2(-60, -200));
        body.anchorMin = Vector2.Zero;
        body.anchorMax = Vector2.One;
        return (panel, tabs, close, body);
    }

    public static Button Tab(Transform row, string name, Sprite icon, float width)
    {
        var tab = Button(row, name, Vector2.Zero, new Vector2(width, 110), TabOff, Sprite.rounded, 22f);
        Icon(tab.transform, "Icon", Vector2.Zero, width * 0.7f, icon);
        return tab;
    }

    /// <summary>One stat card: caption, icon, value now, what the next level adds, and its bar.</summary>
    public static (GameObject root, Image icon, Text value, Text diff, Image bar) StatCard(Transform body, string name, float x, string caption, Sprite? icon)
    {
        var card = Panel(body, name, new Vector2(x, -40), new Vector2(300, 330), Card, 32f);
        var t = card.transform;
        Label(t, "Caption", new Vector2(0, 130), new Vector2(280, 50), caption, 36, Ink);
        var image = Icon(t, "Icon", new Vector2(0, 60), 80, icon);
        var value = Label(t, "Value", new Vector2(0, -15), new Vector2(280, 64), "0", 54, Ink, bold: true);
        var diff = Label(t, "Diff", new Vector2(0, -75), new Vector2(280, 50), "+0", 40, Gain, bold: true);
        var bar = Bar(t, "Bar", new Vector2(0, -130), new Vector2(240, 26), BarFill);
        return (card.gameObject, image, value, diff, bar);
    }

    /// <summary>The header: icon in a circle, title, level text, the tenth-level bar and its bonus line.</summary>
    public static (Image icon, Text title, Text level, Image levelBar, Text reward, RectTransform rewardParent) Header(Transform body)
    {
        var disc = Panel(body, "IconDisc", new Vector2(-370, 380), new Vector2(170, 170), Card, 85f);
        disc.sprite = Sprite.circle;
        var icon = Icon(disc.transform, "Icon", Vector2.Zero, 120, null);
        var title = Label(body, "Title", new Vector2(90, 415), new Vector2(720, 72), "", 56, Ink, TextAnchor.MiddleLeft, true);
        var level = Label(body, "Level", new Vector2(90, 345), new Vector2(720, 56), "Level 0", 44, Ink, TextAnchor.MiddleLeft);
        var levelBar = Bar(body, "LevelBar", new Vector2(0, 245), new Vector2(940, 40), Go);
        Label(body, "RewardCaption", new Vector2(-200, 190), new Vector2(540, 50), "Bonus at every 10th level", 36, Ink, TextAnchor.MiddleLeft);
        Icon(body, "RewardCoin", new Vector2(170, 190), 48, Sprite.coin);
        var reward = Label(body, "Reward", new Vector2(330, 190), new Vector2(260, 50), "0", 40, Ink, TextAnchor.MiddleLeft, true);
        var rewardParent = Node(body, "RewardNotice", new Vector2(0, 250), new Vector2(10, 10));
        return (icon, title, level, levelBar, reward, rewardParent);
    }

    /// <summary>The upgrade button: background (returned image), cooldown fill, coin, cost text and the affordable arrow.</summary>
    public static (Button button, Image bg, Image fill, Image coin, Text cost, GameObject arrow) UpgradeButton(Transform body)
    {
        var button = Button(body, "UpgradeButton", new Vector2(0, -330), new Vector2(600, 150), Go, Sprite.rounded, 40f);
        var bg = button.gameObject.GetComponent<Image>()!;
        var fillRt = Node(button.transform, "Cooldown", Vector2.Zero, Vector2.Zero);
        fillRt.Stretch();
        var fill = fillRt.gameObject.AddComponent<Image>();
        fill.sprite = Sprite.rounded;
        fill.cornerRadius = 40f;
        fill.color = Color.white.WithAlpha(0.25f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        var coin = Icon(button.transform, "Coin", new Vector2(-210, 0), 84, Sprite.coin);
        var cost = Label(button.transform, "Cost", new Vector2(20, 0), new Vector2(340, 100), "0", 64, Color.white, bold: true);
        var arrow = Icon(button.transform, "Arrow", new Vector2(230, 0), 76, Sprite.arrow);
        return (button, bg, fill, coin, cost, arrow.gameObject);
    }
}
