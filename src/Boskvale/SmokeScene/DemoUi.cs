/*
 * Builds the demo's interface as a tree of objects under two canvases: the panel under UI Root,
 * and a world-space label above the red box. Element creates the nested parts and places them
 * relative to their parent. The button is the one part wired to act: its click runs
 * DemoCounter.OnClickTap, which plays the tap sound and updates the button's label and the fill
 * bar. Building the interface also creates the sounds, since the counter needs the tap source.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.SmokeScene;

/// <summary>The demo's interface: a rounded panel with a title, a row of icons, a fill bar and a button.</summary>
public static class DemoUi
{
    public const string Title = "Boskvale";
    public static readonly Color PanelColor = Color.FromHex("#FFF4DC");
    /// <summary>The panel in reference-canvas units: centre and size (anchored to the top centre).</summary>
    public static readonly Vector2 PanelPosition = new(0f, -260f);
    public static readonly Vector2 PanelSize = new(900f, 360f);
    /// <summary>
    /// Spells out the object names given in Build, so renaming the root, the panel or the button
    /// there means changing this path as well.
    /// </summary>
    public const string ButtonPath = "UI Root/Panel/Button";

    public static void Build()
    {
        var root = new GameObject("UI Root", isUI: true);
        root.AddComponent<Canvas>().sortingOrder = 1;

        // Anchored to the top centre: with its centre 260 below the top edge and a height of 360,
        // the panel starts 80 units down.
        var panel = Element("Panel", root.transform, PanelPosition, PanelSize, new Vector2(0.5f, 1f));
        var bg = panel.AddComponent<Image>();
        bg.sprite = Sprite.rounded;
        bg.cornerRadius = 48f;
        bg.color = PanelColor;
        var shadow = panel.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0f, -10f);
        shadow.effectColor = new Color(0f, 0f, 0f, 0.25f);

        var title = Element("Title", panel.transform, new Vector2(0f, 110f), new Vector2(820f, 110f));
        var text = title.AddComponent<Text>();
        text.text = Title;
        text.fontSize = 84f;
        text.bold = true;
        text.color = Color.FromHex("#3A2A1A");
        var outline = title.AddComponent<Outline>();
        outline.effectColor = new Color(1f, 1f, 1f, 0.9f);

        string[] icons = { "coin", "gem", "lock", "arrow", "hand", "gear", "truck", "seed" };
        for (var i = 0; i < icons.Length; i++)
        {
            // Eight icons 110 apart run from -385 to -385 + 7 * 110 = 385, which centres the row;
            // at 90 wide they leave gaps of 20. Another icon needs a new start value to stay
            // centred.
            var icon = Element(icons[i], panel.transform, new Vector2(-385f + i * 110f, 0f), new Vector2(90f, 90f));
            icon.AddComponent<Image>().sprite = new Sprite(icons[i]);
        }

        // The bottom row shares y -110: the bar spans x -400 to 160, the timer 190 to 270 and the
        // button 295 to 425, so widening one of them eats into the gap beside it.
        var barBg = Element("Bar", panel.transform, new Vector2(-120f, -110f), new Vector2(560f, 56f));
        var barImage = barBg.AddComponent<Image>();
        barImage.color = Color.FromHex("#D8C8A8");
        barImage.cornerRadius = 28f;
        var fill = Element("Fill", barBg.transform, Vector2.Zero, new Vector2(560f, 56f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = Color.FromHex("#5CB85C");
        fillImage.cornerRadius = 28f;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        // Only the starting look: the first tap sets the bar to 0.1, and the tenth brings it back
        // to 0, because the counter uses taps % 10.
        fillImage.fillAmount = 0.65f;
        fillImage.raycastTarget = false;

        var timer = Element("Timer", panel.transform, new Vector2(230f, -110f), new Vector2(80f, 80f));
        var timerImage = timer.AddComponent<Image>();
        timerImage.sprite = Sprite.circle;
        timerImage.color = Color.FromHex("#F0A030");
        timerImage.type = ImageType.Filled;
        timerImage.fillMethod = FillMethod.Radial360;
        timerImage.fillOrigin = 2;
        timerImage.fillAmount = 0.7f;

        var buttonObj = Element("Button", panel.transform, new Vector2(360f, -110f), new Vector2(130f, 80f));
        var buttonImage = buttonObj.AddComponent<Image>();
        buttonImage.sprite = Sprite.rounded;
        buttonImage.color = Color.FromHex("#4A90E2");
        var button = buttonObj.AddComponent<Button>();
        var label = Element("Label", buttonObj.transform, Vector2.Zero, new Vector2(130f, 80f));
        var labelText = label.AddComponent<Text>();
        labelText.text = "Tap";
        labelText.fontSize = 40f;
        labelText.bold = true;
        labelText.color = Color.white;
        // The text covers the whole button, so it is kept out of pointer hits and taps land on the
        // button's own image.
        labelText.raycastTarget = false;
        var counter = buttonObj.AddComponent<DemoCounter>();
        counter.label = labelText;
        counter.bar = fillImage;
        // Listens to the counter on the same object; its label, bar and sound are filled in within
        // this method, before a player can tap.
        button.onClick.AddListener(counter.OnClickTap);
        counter.tapSound = DemoSounds.Build();

        // A label pinned over the red box in the world.
        var tag = new GameObject("Box Label", isUI: true);
        // The box is 2 high around y 1, so its top is at 2 and the label's position at 2.6, just
        // above it.
        tag.transform.position = DemoScene.BoxPosition + new Vector3(0f, 1.6f, 0f);
        var tagCanvas = tag.AddComponent<Canvas>();
        tagCanvas.renderMode = RenderMode.WorldSpace;
        ((RectTransform)tag.transform).sizeDelta = new Vector2(260f, 80f);
        var tagImage = tag.AddComponent<Image>();
        tagImage.sprite = Sprite.rounded;
        tagImage.color = new Color(0f, 0f, 0f, 0.55f);
        var tagText = Element("Text", tag.transform, Vector2.Zero, new Vector2(260f, 80f));
        var tt = tagText.AddComponent<Text>();
        tt.text = "Crate x1";
        tt.fontSize = 40f;
        tt.color = Color.white;
    }

    /// <summary>
    /// Without an anchor the element hangs from its parent's centre. Both anchors are set to the
    /// same point, so size is the element's actual size and does not stretch with the parent.
    /// </summary>
    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var obj = new GameObject(name, isUI: true);
        obj.transform.SetParent(parent, false);
        var rt = (RectTransform)obj.transform;
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return obj;
    }
}
