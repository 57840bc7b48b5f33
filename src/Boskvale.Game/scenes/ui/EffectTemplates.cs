/*
 * Builds the interface's short-lived visuals in code: each field pairs a name with a delegate that
 * puts together a new object tree and returns its root. The seed and the popup are UI objects,
 * while each burst is a plain object with one particle system. The bursts carry their own
 * clean-up, either a ParticleAutoDestroy component or a timed Destroy called inside the delegate;
 * the seed and the popup have none here, so other code has to end them.
 */
using Boskvale.Core;
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Core.UiKit;

namespace Boskvale.Scenes.UI;

/// <summary>The interface's templates: the seed that rises from the seed button, the message popup, and the particle bursts (skipped wait, unlock confetti, building dust, upgrade coins).</summary>
public static class EffectTemplates
{
    public static readonly Prefab SeedRise = new("SeedRise", () =>
    {
        var go = new GameObject("SeedRise", isUI: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(96f, 96f);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.seed;
        image.preserveAspect = true;
        // Lets taps pass through the rising seed to whatever lies beneath it.
        image.raycastTarget = false;
        return go;
    });

    public static readonly Prefab PopupWindow = new("PopUp", () =>
    {
        var go = new GameObject("PopUp", isUI: true);
        ((RectTransform)go.transform).Stretch();
        var dim = go.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        // Sits on the root and is handed its window, icon, labels and button as they are made
        // below; both labels start empty, so the text has to be set before the popup is shown.
        var info = go.AddComponent<PopupInfo>();

        var window = Element("Window", go.transform, Vector2.Zero, new Vector2(820f, 640f));
        Card(window, Cream, 60f);
        info._parent = window.transform;
        // 320 is half the window's height of 640, so the circle is centred on the top edge and
        // half of its 200 stands out above the card.
        var iconBg = Element("IconBg", window.transform, new Vector2(0f, 320f), new Vector2(200f, 200f));
        var bg = iconBg.AddComponent<Image>();
        bg.sprite = Sprite.circle;
        bg.color = Sun;
        bg.raycastTarget = false;
        info.iconImage = Icon("Icon", iconBg.transform, Sprite.coin, Vector2.Zero, 130f);
        info.title = Label("Title", window.transform, "", new Vector2(0f, 140f), new Vector2(720f, 96f), 70f, Ink);
        info.description = Label("Description", window.transform, "", new Vector2(0f, 10f), new Vector2(720f, 130f), 48f, Ink, bold: false);
        info.description.wrap = true;
        // The radius of 62 is half the button's height of 124, which makes its ends fully round.
        info.okButton = RoundButton("OkButton", window.transform, new Vector2(0f, -200f), new Vector2(360f, 124f), Leaf, caption: Texts.Ok, radius: 62f);
        return go;
    });

    /// <summary>The burst where a wait is skipped: sparkles that remove themselves when they are done.</summary>
    public static readonly Prefab MagicalEffect = new("MagicalEffect", () =>
    {
        var go = new GameObject("MagicalEffect");
        var ps = go.AddComponent<ParticleSystem>();
        ps.duration = 0.6f;
        ps.startLifetime = 0.8f;
        ps.startSpeed = 6f;
        ps.startSize = 0.5f;
        ps.burstCount = 24;
        ps.shape = ParticleShape.Sphere;
        ps.startColor = Color.FromHex("#B57CFF");
        ps.endColor = Color.FromHex("#FFFFFF").WithAlpha(0f);
        // Does not start by itself, so whoever spawns it has to play it.
        ps.playOnAwake = false;
        go.AddComponent<ParticleAutoDestroy>();
        return go;
    });

    /// <summary>Confetti over a building that has just been unlocked.</summary>
    public static readonly Prefab Confetti = new("Confetti", () =>
    {
        var go = new GameObject("Confetti");
        var ps = go.AddComponent<ParticleSystem>();
        ps.duration = 1f;
        ps.startLifetime = 2f;
        ps.startSpeed = 14f;
        ps.startSize = 0.6f;
        ps.burstCount = 80;
        ps.gravity = 9f;
        ps.spreadAngle = 40f;
        ps.startColor = Color.FromHex("#F2C94C");
        ps.endColor = Color.FromHex("#E0442E").WithAlpha(0f);
        // Removal follows the particles rather than a fixed time, so duration and lifetime can
        // change without a second number to adjust.
        go.AddComponent<ParticleAutoDestroy>();
        return go;
    });

    /// <summary>The dust puff over a building whose level is raised.</summary>
    public static readonly Prefab Dust = new("Dust", () =>
    {
        var g = new GameObject("Dust");
        var ps = g.AddComponent<ParticleSystem>();
        ps.burstCount = 24;
        ps.duration = 0.6f;
        ps.startLifetime = 0.9f;
        ps.startSpeed = 4f;
        ps.startSize = 0.6f;
        ps.spreadAngle = 80f;
        ps.gravity = 2f;
        ps.startColor = new Color(0.78f, 0.68f, 0.52f, 0.9f);
        ps.endColor = new Color(0.78f, 0.68f, 0.52f, 0f);
        // A one-shot puff: gone once its particles have died.
        GameObject.Destroy(g, 3f);
        return g;
    });

    /// <summary>The coin burst on the upgrade button when a level is bought.</summary>
    public static readonly Prefab UpgradeBurst = new("UpgradeBurst", () =>
    {
        var g = new GameObject("UpgradeBurst");
        var ps = g.AddComponent<ParticleSystem>();
        ps.burstCount = 16;
        ps.duration = 0.5f;
        ps.startLifetime = 0.6f;
        ps.startSpeed = 5f;
        ps.startSize = 0.3f;
        ps.startColor = new Color(1f, 0.82f, 0.25f);
        // Same rule as the dust: 0.5 + 0.6 = 1.1 seconds of particles have to fit within these 2.
        GameObject.Destroy(g, 2f);
        return g;
    });
}
