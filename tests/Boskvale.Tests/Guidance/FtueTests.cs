/*
 * Runs the first-time tutorial in the upgrade scene and checks which step panel shows, where the
 * camera stands and which HUD buttons are available. Creating seeds moves steps 1 to 4 along, and
 * step 5 is started by a call and finished by an upgrade. Finished steps live in the preference
 * store under step_1, step_2 and so on, so a restart is imitated by starting the scene on a store
 * that already holds them. Host.Advance moves game time for camera glides and delays.
 */
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Services;
using Boskvale.Simulation;
using Boskvale.Tests.UI;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.Guidance;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which keeps this
/// scene from running beside others of the collection.
/// </summary>
[Collection(UpgradeSceneCollection.Name)]
public class FtueTests
{
    private static readonly CameraConfig Views = CameraConfig.Load();

    /// <summary>
    /// Collects the active panels among Step_1 to Step_5 in order, so comparing with a one-element
    /// array also proves that the other four are hidden. A missing panel fails here instead of
    /// counting as hidden.
    /// </summary>
    private static string[] Shown(UpgradeSceneFixture f)
    {
        var shown = new List<string>();
        for (int i = 1; i <= 5; i++)
            if (f.Host.FindObject("UI Root/Tutorial/Step_" + i)!.activeSelf) shown.Add("Step_" + i);
        return shown.ToArray();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Runs no frame between seeds, so checks made straight after it see what CreateSeed itself
    /// triggered.
    /// </summary>
    private static void Seeds(UpgradeSceneFixture f, int count)
    {
        for (int i = 0; i < count; i++) f.Game.CreateSeed(ObjectStageType.Started_For_Nursary_Queue);
    }

    [Fact]
    public void A_first_start_shows_step_one_with_the_close_view_at_once_and_holds_the_buttons_back()
    {
        using var f = Start();
        // Nothing has been advanced since Start, so the panel and the camera position must be set
        // during start-up and not reached by a glide.
        Assert.Equal(new[] { "Step_1" }, Shown(f));
        AssertNear(Views.ftue1.Position, f.Camera.transform.position);
        Assert.Equal(Views.ftue1.fov, f.Camera.fieldOfView);
        foreach (var hidden in new[] { "UI Root/BottomHUD/Content/UpgradeButton", "UI Root/BottomHUD/Content/StoreButton", "UI Root/TopHUD/SettingsButton", "UI Root/TopHUD/ManagerButton" })
            Assert.False(f.Host.FindObject(hidden)!.activeSelf, hidden);
    }

    [Fact]
    public void Steps_start_exactly_at_the_tenth_twenty_fifth_and_fortieth_seed()
    {
        using var f = Start();
        Seeds(f, 9);
        Assert.Equal(new[] { "Step_1" }, Shown(f));

        // The tenth seed: 9 + 1. The panel changes at once while the camera needs time.
        Seeds(f, 1);
        Assert.Equal(new[] { "Step_2" }, Shown(f));
        f.Host.Advance(1);
        // After 1 second the glide is still under way; at 2.1 seconds in total it must have
        // arrived.
        Assert.NotEqual(Views.ftue2.Position, f.Camera.transform.position);
        f.Host.Advance(1.1);
        AssertNear(Views.ftue2.Position, f.Camera.transform.position);
        Assert.Equal(Views.ftue2.fov, f.Camera.fieldOfView, 3);

        // Seeds 11 to 24 change nothing.
        Seeds(f, 1);
        f.Host.StepFrame();
        Assert.Equal(2, f.Ftue.currentStep);
        // 10 + 1 + 13 makes 24, one short of the next threshold. The single seed that follows is
        // number 25, then 14 more make 39, and the last one is the fortieth.
        Seeds(f, 13);
        Assert.Equal(new[] { "Step_2" }, Shown(f));

        Seeds(f, 1);
        Assert.Equal(new[] { "Step_3" }, Shown(f));
        Seeds(f, 14);
        Assert.Equal(new[] { "Step_3" }, Shown(f));

        Seeds(f, 1);
        Assert.Equal(new[] { "Step_4" }, Shown(f));
        Assert.True(f.Ftue.hand_Tuto!.activeSelf);
        // The seed button stays for the player to use while the step waits for the unlock.
        Assert.True(f.Host.FindObject("UI Root/BottomHUD/Content/SeedButton")!.activeInHierarchy);
        Assert.False(f.Host.FindObject("UI Root/BottomHUD/Content/UpgradeButton")!.activeSelf);
        Assert.True(f.Ftue.PP_step_1 && f.Ftue.PP_step_2 && f.Ftue.PP_step_3);
        // Step 4 is showing but not finished, so its flag is still false; steps 1 to 3 were
        // flagged as the later steps took over.
        Assert.False(f.Ftue.PP_step_4);
    }

    [Theory]
    [InlineData(new[] { "step_1" }, "Step_2")]
    [InlineData(new[] { "step_1", "step_2" }, "Step_3")]
    [InlineData(new[] { "step_1", "step_2", "step_3" }, "Step_4")]
    public void A_restart_resumes_at_the_first_unfinished_step_at_once(string[] done, string expected)
    {
        var store = new MemoryPreferenceStore();
        // The value 1 marks a step as finished. A restart reads these keys from the store passed
        // to Start.
        foreach (var key in done) store.SetInt(key, 1);
        using var f = Start(store);
        Assert.Equal(new[] { expected }, Shown(f));
        // No seed has been made in this run, so the resumed step comes from the stored keys and
        // not from the seed count.
        Assert.Equal(0, f.Game.TotalSeedGenerated);
    }

    [Fact]
    public void A_restart_during_step_five_runs_step_five_again()
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in new[] { "step_1", "step_2", "step_3", "step_4" }) store.SetInt(key, 1);
        using var f = Start(store);
        // Step 4 is already stored as finished, so the upgrade button is there from the start, but
        // the step 5 panel still waits out its delay of about two seconds.
        Assert.Empty(Shown(f));
        Assert.True(f.Host.FindObject("UI Root/BottomHUD/Content/UpgradeButton")!.activeSelf);
        f.Host.Advance(2.1);
        Assert.Equal(new[] { "Step_5" }, Shown(f));
        // Counted from when the panel appeared: the camera then has time to glide back to the
        // normal view.
        f.Host.Advance(2.1);
        AssertNear(Views.defaultView.Position, f.Camera.transform.position);
    }

    /// <summary>
    /// Gives a scene in which step 5 has just begun, so times advanced by a caller count from that
    /// moment. The caller owns the fixture and must dispose it.
    /// </summary>
    private static UpgradeSceneFixture AtStep5()
    {
        var store = new MemoryPreferenceStore();
        foreach (var key in new[] { "step_1", "step_2", "step_3" }) store.SetInt(key, 1);
        var f = Start(store);
        f.Host.Advance(2.1);
        // The grow area's unlock control calls this.
        f.Ftue.StartStep_5_TapToUpgrade();
        return f;
    }

    [Fact]
    public void Completing_within_two_seconds_of_step_five_leaves_it_hidden_and_the_camera_put_but_returns_the_field_of_view()
    {
        using var f = AtStep5();
        f.Host.Advance(0.5);
        Assert.True(f.Host.Click("UI Root/BottomHUD/Content/UpgradeButton"));
        // 0.5 + 0.4 = 0.9 seconds have passed when the upgrade is clicked, well inside the
        // two-second delay. The pause also comes between opening the upgrades and clicking the
        // item's button.
        f.Host.Advance(0.4);
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.True(f.Game.isFTUE_Done);

        // Goes to 5.4 seconds in total, past both the two-second delay and the glide that would
        // follow it, so a panel or camera move that was merely late would be caught.
        f.Host.Advance(4.5);
        Assert.Empty(Shown(f));
        Assert.Equal(Views.defaultView.fov, f.Camera.fieldOfView, 3);
        // The camera stays where the nursery tab's glide put it (over the nursery, within the limits),
        // not at the normal view step 5 would have turned back to.
        AssertNear(new Vector3(-12, DragCamera2D.CAMERA_Y_POSITION, 19 - 85), f.Camera.transform.position);
        Assert.Contains(KestrioAnalytics.Events, e => e.eventName == "ftue_completed");
    }

    [Fact]
    public void Without_completion_step_five_pops_in_after_two_seconds_and_the_camera_returns_to_the_normal_view()
    {
        using var f = AtStep5();
        // 1.9 and then 0.2 seconds enclose the two-second mark, so the panel must appear between
        // them and not earlier.
        f.Host.Advance(1.9);
        Assert.Empty(Shown(f));
        f.Host.Advance(0.2);
        Assert.Equal(new[] { "Step_5" }, Shown(f));
        f.Host.Advance(2.1);
        AssertNear(Views.defaultView.Position, f.Camera.transform.position);
        Assert.Equal(Views.defaultView.fov, f.Camera.fieldOfView, 3);
    }

    [Fact]
    public void After_completion_the_store_and_settings_show_and_the_manager_button_waits()
    {
        using var f = AtStep5();
        Assert.True(f.Host.Click("UI Root/BottomHUD/Content/UpgradeButton"));
        f.Host.Advance(0.4);
        // The item's hand pointer is on before the purchase and goes off with the click itself, as
        // no time is advanced in between.
        Assert.True(f.Item.handTuto!.activeSelf);
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.False(f.Item.handTuto!.activeSelf);
        Assert.True(f.Host.FindObject("UI Root/BottomHUD/Content/StoreButton")!.activeSelf);
        Assert.True(f.Host.FindObject("UI Root/TopHUD/SettingsButton")!.activeSelf);
        // Finishing the tutorial reveals the store and settings buttons, but the manager button
        // stays hidden.
        Assert.False(f.Host.FindObject("UI Root/TopHUD/ManagerButton")!.activeSelf);
    }

    [Fact]
    public void A_game_with_the_tutorial_done_starts_in_the_normal_view_without_a_step_panel()
    {
        using var f = AfterTutorial();
        Assert.Empty(Shown(f));
        // The normal view's height, angles and field of view; where it stands frames the town.
        Assert.Equal(Views.defaultView.Position.Y, f.Camera.transform.position.Y, 3);
        // Compares the angles as plain numbers, so 0 and 360 degrees would count as different
        // although they point the same way.
        AssertNear(Views.defaultView.Angle, f.Camera.transform.eulerAngles);
        Assert.Equal(Views.defaultView.fov, f.Camera.fieldOfView);
    }
}
