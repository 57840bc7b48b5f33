using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Services;
using Utility.ADS;

namespace Boskvale.Scenes;

/// <summary>
/// The first scene: the ad component, the analytics starter and a loading screen with a fill bar
/// and its percentage. The ad component and the starter keep their objects across the load of
/// the game scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The ad component comes first, so it is the registered instance before the start-up runs.
        var ads = new GameObject("AdsManager");
        ads.AddComponent<NetworkAdManager>();
        ads.AddComponent<DoNotDestroyScript>();

        var canvas = ServiceUi.OverlayCanvas("Loading Canvas", 0).transform;
        ServiceUi.Image(ServiceUi.Stretched(canvas, "Background"), Color.FromHex("#F6E7C8"), takesTaps: true);
        var hill = ServiceUi.Rect(canvas, "Hill", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1500, 700));
        ServiceUi.Image(hill, Color.FromHex("#9CC97A"), Sprite.circle);

        ServiceUi.Image(ServiceUi.Rect(canvas, "Tree", ServiceUi.Centre, new Vector2(0, 260), new Vector2(420, 420)), Color.FromHex("#3E8E4E"), Sprite.tree);
        ServiceUi.Label(canvas, "Title", "Boskvale", new Vector2(0, 620), new Vector2(900, 160), 120f, Color.FromHex("#4A3423"), bold: true);
        ServiceUi.Label(canvas, "Tagline", "From one seed, a forest", new Vector2(0, 500), new Vector2(900, 80), 48f, Color.FromHex("#6B4E35"));

        var bar = ServiceUi.Rect(canvas, "LoadingBar", ServiceUi.Centre, new Vector2(0, -260), new Vector2(760, 64));
        ServiceUi.Image(bar, Color.FromHex("#E0CDA6"), Sprite.rounded).cornerRadius = 32f;
        var fill = ServiceUi.Image(ServiceUi.Stretched(bar, "Fill"), Color.FromHex("#F08A3C"), Sprite.rounded);
        fill.cornerRadius = 32f;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var label = ServiceUi.Label(canvas, "Percentage", "0%", new Vector2(0, -360), new Vector2(400, 90), 60f, Color.FromHex("#4A3423"), bold: true);
        ServiceUi.Label(canvas, "Hint", "Planting the first seeds...", new Vector2(0, -450), new Vector2(900, 70), 40f, Color.FromHex("#6B4E35"));

        var starter = new GameObject("KestrioAnalytics");
        var analytics = starter.AddComponent<KestrioAnalytics>();
        analytics.percentage = label;
        analytics.fillImage = fill;
        starter.AddComponent<DoNotDestroyScript>();
    }
}
