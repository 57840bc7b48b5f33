/*
 * Registers a named scene whose build lays a backdrop and a waiting label on one canvas, then puts
 * the ad manager and the preview component together on a single object.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Services;
using Utility.ADS;

namespace Boskvale.Scenes;

/// <summary>A bare scene that shows the rewarded-video card (start it with --scene "Video preview").</summary>
public static class VideoPreviewSceneBuilder
{
    public const string SceneName = "Video preview";

    /// <summary>
    /// Passes Build as a delegate, so registering makes no objects itself.
    /// </summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = UiKit.OverlayCanvas("Preview Canvas", 0).transform;
        UiKit.Fill(UiKit.Stretch("Background", canvas), Color.FromHex("#CFE7C0"));
        UiKit.PlainLabel("Waiting", canvas, "Waiting for a video...", System.Numerics.Vector2.Zero, new(900, 100), 48f, Color.FromHex("#4A3423"));
        var ads = new GameObject("AdsManager");
        ads.AddComponent<NetworkAdManager>();
        ads.AddComponent<VideoPreview>();
    }
}
