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

    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The ad component comes first, so it is the registered instance before the start-up runs.
        var ads = new GameObject("AdsManager");
        ads.AddComponent<NetworkAdManager>();
        ads.AddComponent<DoNotDestroyScript>();

        var canvas = UiKit.OverlayCanvas("Loading Canvas", 0).transform;
        UiKit.Fill(UiKit.Stretch("Background", canvas), Color.FromHex("#F6E7C8"), takesTaps: true);
        var hill = UiKit.Rect("Hill", canvas, new Vector2(0, 120), new Vector2(1500, 700), new Vector2(0.5f, 0f));
        UiKit.Fill(hill.gameObject, Color.FromHex("#9CC97A"), Sprite.circle);

        UiKit.Fill(UiKit.Rect("Tree", canvas, new Vector2(0, 260), new Vector2(420, 420)).gameObject, Color.FromHex("#3E8E4E"), Sprite.tree);
        UiKit.PlainLabel("Title", canvas, "Boskvale", new Vector2(0, 620), new Vector2(900, 160), 120f, Color.FromHex("#4A3423"), bold: true);
        UiKit.PlainLabel("Tagline", canvas, "From one seed, a forest", new Vector2(0, 500), new Vector2(900, 80), 48f, Color.FromHex("#6B4E35"));

        var bar = UiKit.Rect("LoadingBar", canvas, new Vector2(0, -260), new Vector2(760, 64));
        UiKit.Fill(bar.gameObject, Color.FromHex("#E0CDA6"), Sprite.rounded).cornerRadius = 32f;
        var fill = UiKit.HorizontalFill(UiKit.Stretch("Fill", bar), Color.FromHex("#F08A3C"), 32f, 0f);
        var label = UiKit.PlainLabel("Percentage", canvas, "0%", new Vector2(0, -360), new Vector2(400, 90), 60f, Color.FromHex("#4A3423"), bold: true);
        UiKit.PlainLabel("Hint", canvas, "Planting the first seeds...", new Vector2(0, -450), new Vector2(900, 70), 40f, Color.FromHex("#6B4E35"));

        var starter = new GameObject("KestrioAnalytics");
        var analytics = starter.AddComponent<KestrioAnalytics>();
        analytics.percentage = label;
        analytics.fillImage = fill;
        starter.AddComponent<DoNotDestroyScript>();
    }
}
