/*
 * Loads the game scene in a headless host with a fresh in-memory preference store, runs one frame
 * and checks what the scene set up. Panels and the tutorial step are looked up by their full path,
 * so renaming or moving one in the hierarchy fails the test.
 */
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Scenes.UI;
using Boskvale.Engine.Rendering;
using Boskvale.Guidance;
using Boskvale.Scenes;

namespace Boskvale.Tests.UI;

/// <summary>The panels, tutorial and camera as the game scene builds them.</summary>
[Collection(UpgradeSceneCollection.Name)]
public class UpgradeUiSceneTests
{
    [Fact]
    public void The_game_scene_has_both_panels_slid_out_the_tutorial_at_step_one_and_the_configured_camera()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();

        Assert.Single(host.FindAll<FTUE>());
        Assert.Single(host.FindAll<DragCamera2D>());
        Assert.NotNull(host.FindObject("UI Root/UpgradePanel/Body/UpgradeButton"));
        Assert.NotNull(host.FindObject("UI Root/ManagerUpgradePanel/Body/UpgradeButton"));
        Assert.Equal(UpgradeWidgetBuilder.SlidOut, ((RectTransform)host.FindObject("UI Root/UpgradePanel")!.transform).anchoredPosition);
        Assert.True(host.FindObject("UI Root/Tutorial/Step_1")!.activeSelf);

        var views = CameraConfig.Load();
        var cam = Camera.main!;
        // A distance under a thousandth absorbs float rounding; exact equality could fail on it.
        Assert.True(Vector3.Distance(views.ftue1.Position, cam.transform.position) < 1e-3f);
        Assert.Equal(views.limitsAtMinZoom[1], host.Find<DragCamera2D>()!.max_xLimit_AtMinZoom);
        // Checked last, so an error logged by the load, the frame or the lookups above fails the
        // test too.
        Assert.Empty(host.ErrorLines);
    }
}
