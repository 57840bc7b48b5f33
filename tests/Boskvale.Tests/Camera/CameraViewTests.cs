/*
 * Loads the complete game scene in a headless host and checks what the camera shows: the ground
 * under the pointer, the edge of the grass, the town between the bars, and the glides that hints
 * start. Open prepares a save, loads the scene and lets it run briefly; tests then set input,
 * advance time and compare positions. The handlers reached through Instance are used only after
 * Open, when the scene exists. Ground checks turn a screen point into a world point, while layout
 * checks go the other way and measure in pixels.
 */
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.Scenes.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.CameraTests;

/// <summary>The camera in the whole game scene: zoom about the pointer, the edge of the grass, the default framing, hint glides.</summary>
public class CameraViewTests
{
    /// <summary>
    /// The caller owns the host and disposes it. Preferences live in memory and the seed is fixed,
    /// so runs neither share saves nor differ by chance.
    /// </summary>
    private static GameHost Open(int width = 540, int height = 960, bool late = false)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, RegisterScenes = GameScenes.RegisterAll });
        // The save has to be in place before the scene loads. Either way the game starts past the
        // tutorial, during which the camera would not react to the player.
        if (late) LateGameSave.Write(host);
        else DemoSave.StoreTutorialDone(host.World.Prefs);
        host.LoadScene(GameScenes.GameSceneName);
        // Lets the scene run its first frames, so a test reads the view the player would start
        // from.
        host.Advance(0.5);
        return host;
    }

    private static Camera Cam(GameHost host) => host.Find<DragCamera2D>()!.cam!;

    /// <summary>
    /// A pointer whose ray misses the ground fails the test here, rather than passing a meaningless
    /// point on to a comparison.
    /// </summary>
    private static Vector3 GroundUnder(Camera cam, Vector2 pointer)
    {
        Assert.True(GroundView.TryGroundPoint(cam, pointer, out var p), $"no ground under {pointer}");
        return p;
    }

    /// <summary>The camera in the middle of its pan range, at a zoom, so a zoom step never meets a limit.</summary>
    private static void Centre(GameHost host, float size)
    {
        var drag = host.Find<DragCamera2D>()!;
        // The order matters: the size decides the limits, and the limits decide where the middle
        // is.
        drag.cam!.orthographicSize = size;
        drag.SetCurrentClampLimit();
        drag.cam.transform.position = new Vector3((drag.min_xLimit + drag.max_xLimit) / 2, 65, (drag.min_yLimit + drag.max_yLimit) / 2);
    }

    /// <summary>
    /// Positive steps zoom in, negative ones out. The pointer is also tried away from the centre,
    /// where a zoom about the middle of the window would shift the ground beneath it.
    /// </summary>
    [Theory]
    [InlineData(270, 480, 2)]
    [InlineData(270, 480, -2)]
    [InlineData(60, 700, 1)]
    [InlineData(500, 260, 1)]
    [InlineData(420, 620, -1)]
    public void The_wheel_keeps_the_ground_under_the_pointer_where_it_was(float x, float y, float steps)
    {
        using var host = Open();
        // Size 20 lies between the zoom bounds of 10 and 30, so there is room for the steps in
        // both directions.
        Centre(host, 20);
        var cam = Cam(host);
        var pointer = new Vector2(x, y);
        var before = GroundUnder(cam, pointer);
        var size = cam.orthographicSize;
        host.Input.mousePosition = pointer;
        host.Input.scrollDelta = steps;
        host.StepFrame();

        // Without a real change of zoom the ground would stay put by itself and the check below
        // would prove nothing.
        Assert.NotEqual(size, cam.orthographicSize);
        var after = GroundUnder(cam, pointer);
        Assert.True(Vector3.Distance(before, after) < 0.05f, $"under {pointer}: {before} became {after}");
    }

    [Fact]
    public void The_pinch_keeps_the_ground_between_the_fingers_where_it_was()
    {
        using var host = Open();
        Centre(host, 20);
        var cam = Cam(host);
        // The fingers start 180 pixels apart around (240, 600), and each moves 12 outwards, to 138
        // and 342. The midpoint stays the same, so the ground there can be compared before and
        // after.
        Vector2 a = new(150, 600), b = new(330, 600), step = new(12, 0);
        var middle = (a + b) / 2;
        var before = GroundUnder(cam, middle);
        host.Input.SetTouches(new[]
        {
            new Touch { fingerId = 0, position = a - step, deltaPosition = -step, phase = TouchPhase.Moved },
            new Touch { fingerId = 1, position = b + step, deltaPosition = step, phase = TouchPhase.Moved },
        });
        host.StepFrame();
        host.Input.ClearTouches();
        // Spreading zooms in, which lowers the size. This also shows that the pinch took effect.
        Assert.True(cam.orthographicSize < 20f);
        Assert.True(Vector3.Distance(before, GroundUnder(cam, middle)) < 0.05f);
    }

    /// <summary>
    /// From each corner of the pan range, at every zoom the wheel reaches, in windows of several
    /// shapes, the four corners of the window look at the grass and not past it.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 700)]
    public void The_view_never_reaches_past_the_grass(int width, int height)
    {
        using var host = Open(width, height);
        var drag = host.Find<DragCamera2D>()!;
        var zoom = host.Find<PanZoom>()!;
        var cam = Cam(host);
        var grass = host.FindObject("World/Ground/Grass")!.transform;
        // The scale of the grass is taken as its size in world units, so half of it is the reach
        // from the centre to each edge.
        float halfX = grass.localScale.X / 2, halfZ = grass.localScale.Z / 2;
        var centre = grass.position;
        var screen = new Vector2(width, height);
        // Collected from the nearest zoom outwards; the last entry is the farthest the window
        // allows. The shape test at the end compares width * 9 with height * 16: 1920x1080 gives
        // 17280 on both sides and counts as 16:9, while 2400x700 gives 21600 against 11200 and is
        // wider.
        var sizes = new List<float>();

        host.Input.mousePosition = screen / 2;
        // Far more steps than the range holds, so the walk below starts exactly at the nearest
        // zoom.
        host.Input.scrollDelta = 100;
        host.StepFrame();
        // One wheel step a round. After the bound is reached, further rounds just repeat the
        // farthest view.
        for (var step = 0; step < 40; step++)
        {
            sizes.Add(cam.orthographicSize);
            foreach (var far in new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) })
            {
                // Asked far past a corner of the range; the camera keeps to what it allows.
                cam.transform.position = new Vector3(far.X * 500, 65, far.Y * 500);
                drag.KeepInView();
                // The last pixel of a row or column is at width - 1 or height - 1, so these are
                // the outermost points still inside the window.
                foreach (var corner in new[] { Vector2.Zero, new Vector2(width - 1, 0), new Vector2(0, height - 1), new Vector2(width - 1, height - 1) })
                {
                    var (origin, dir) = cam.ScreenPointToRay(corner);
                    // Comes before the division below: a level ray would divide by zero, and a
                    // rising one would give a point behind its origin.
                    Assert.True(dir.Y < 0, $"{width}x{height} size {cam.orthographicSize}: corner {corner} looks above the horizon");
                    // Follows the ray down to height 0. From an origin 65 up with dir.Y at -0.5
                    // that is 65 / 0.5 = 130 along the ray.
                    var hit = origin + dir * (-origin.Y / dir.Y);
                    Assert.True(MathF.Abs(hit.X - centre.X) <= halfX + 0.01f && MathF.Abs(hit.Z - centre.Z) <= halfZ + 0.01f,
                        $"{width}x{height} size {cam.orthographicSize} camera {cam.transform.position}: corner {corner} sees {hit}, past the grass");
                    // Depth is measured along the viewing direction, as the far plane is. Ground
                    // beyond that plane would be cut off even though it is grass.
                    Assert.True(Vector3.Dot(hit - cam.transform.position, cam.transform.forward) < cam.farClipPlane, "beyond the far plane");
                }
            }
            host.Input.scrollDelta = -1;
            host.StepFrame();
        }
        // The wheel went from the nearest zoom out to as far as the grass allows.
        Assert.Equal(zoom.zoomOutMin, sizes[0]);
        // Up to a 16:9 window the player can still zoom out past the normal view.
        if (width * 9 <= height * 16) Assert.True(sizes[^1] > 20f, $"zoomed out only to {sizes[^1]}");
        else Assert.True(sizes[^1] > zoom.zoomOutMin, $"no zoom out at all in {width}x{height}");
        // Only the portrait window has to reach the full zoom-out; in wider ones the grass may
        // stop it sooner.
        if (width < height) Assert.Equal(zoom.zoomOutMax, sizes[^1]);
    }

    [Fact]
    public void A_window_made_wider_zooms_in_until_the_view_fits_on_the_grass()
    {
        using var host = Open();
        var cam = Cam(host);
        // Starts from the farthest zoom, which the portrait window allows in full, so the wider
        // shape has something to take back.
        host.Input.scrollDelta = -100;
        host.StepFrame();
        Assert.Equal(30f, cam.orthographicSize);
        host.World.ScreenWidth = 2400;
        host.World.ScreenHeight = 700;
        // No input is given here: one frame with the new window size has to be enough for the zoom
        // to adjust.
        host.StepFrame();
        Assert.True(cam.orthographicSize < 30f);
        var zoom = host.Find<PanZoom>()!;
        // The size lands on the bound for the new shape, so it zooms in as far as needed and no
        // further.
        Assert.Equal(host.Find<DragCamera2D>()!.ZoomOutBound(zoom.zoomOutMin, zoom.zoomOutMax), cam.orthographicSize, 3);
    }

    /// <summary>The default view puts the open buildings between the top bar and the bottom buttons, centred, for a young and a late town.</summary>
    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1280, 1000)]
    public void The_default_view_centres_the_town_between_the_bars(bool late, int width, int height)
    {
        using var host = Open(width, height, late);
        var cam = Cam(host);
        var screen = new Vector2(width, height);
        // Screen heights count upwards, so the free band runs from the top edge of the bottom
        // buttons to the bottom edge of the top bar.
        var top = UILayout.GetScreenRect((RectTransform)host.FindObject("UI Root/TopHUD")!.transform, screen);
        var bottom = UILayout.GetScreenRect((RectTransform)host.FindObject("UI Root/BottomHUD")!.transform, screen);
        // Starting at the opposite extremes lets the first building counted set both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var data in host.Find<GameManager>()!.AllFactories)
        {
            // Locked buildings are left out, and so are these three types, which the framing is
            // not held to.
            if (data.isFactoryUnlock != 1 || data.factoryType is FactoryType.FruitBox or FactoryType.Roots_MedicalResearch or FactoryType.Supermarket) continue;
            var root = UpgradeHandler.Instance!.GetRoot(data.factoryType)!;
            var y = cam.WorldToScreenPoint(root.position).Y;
            Assert.InRange(y, bottom.yMax, top.yMin);
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        // The tolerances scale with the band: in one 700 pixels high, the middle of the town may
        // be off by 105, and a late town must span more than 420.
        var band = top.yMin - bottom.yMax;
        var middle = (top.yMin + bottom.yMax) / 2;
        // The labels hang above the buildings' roots, so the roots sit a little below the middle.
        Assert.True(MathF.Abs((lowest + highest) / 2 - middle) < band * 0.15f, $"town from {lowest} to {highest} in a band from {bottom.yMax} to {top.yMin}");
        // A late town fills the band: nothing is left crowding under one bar with empty grass at the other.
        if (late) Assert.True(highest - lowest > band * 0.6f, $"late town from {lowest} to {highest} in a band from {bottom.yMax} to {top.yMin}");
    }

    [Fact]
    public void After_a_hint_the_view_goes_back_to_where_the_player_had_it_unless_the_player_moved_it()
    {
        using var host = Open();
        var cam = Cam(host);
        // The view to come back to. The test never pans, so this stays the player's view until the
        // zoom near the end.
        var mine = cam.transform.position;
        TutorialHandler.Instance!.UnlockTutorial(FactoryType.FurnitureFactory);
        host.Advance(1.1);
        // Makes sure the hint really took the camera away; otherwise being back at the start would
        // mean nothing.
        Assert.True(Vector3.Distance(mine, cam.transform.position) > 5f, "the hint did not move the view");
        var hint = host.FindObject("UI Root/HintPopUp")!;
        host.AdvanceUntil(() => !hint.activeSelf, 10);
        // After the hint closes there is first a pause and then the glide back. The extra 0.1
        // seconds covers the last frames.
        host.Advance(DragCamera2D.HintReturnDelay + DragCamera2D.HintReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(mine, cam.transform.position) < 1e-3f, $"back at {cam.transform.position}, not {mine}");

        // Two hints in a row still come back to the player's view, not to the first building.
        TutorialHandler.Instance.UnlockTutorial(FactoryType.FurnitureFactory);
        // The second hint arrives while the first has the view away from the player's. If it saved
        // the view again at this point, the camera would return to somewhere on the way to the
        // first building.
        host.Advance(0.5);
        TutorialHandler.Instance.UpgradeTutorial(FactoryType.GrowArea);
        host.AdvanceUntil(() => !hint.activeSelf, 10);
        host.Advance(DragCamera2D.HintReturnDelay + DragCamera2D.HintReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(mine, cam.transform.position) < 1e-3f, $"after two hints at {cam.transform.position}, not {mine}");

        // A zoom during the hint makes the new view the player's: nothing takes it back.
        TutorialHandler.Instance.UnlockTutorial(FactoryType.FurnitureFactory);
        host.Advance(1.1);
        host.Input.mousePosition = new Vector2(270, 480);
        // A wheel step off the centre of the zoom range is not needed; any zoom by the player is
        // enough to cancel the return.
        host.Input.scrollDelta = 1;
        host.StepFrame();
        // Read after the frame that handled the wheel, because zooming can move the camera as well
        // as resize the view. The later check is exact: not even a small drift back is allowed.
        var chosen = cam.transform.position;
        host.AdvanceUntil(() => !hint.activeSelf, 10);
        host.Advance(DragCamera2D.HintReturnDelay + DragCamera2D.HintReturnSeconds + 0.1);
        Assert.Equal(chosen, cam.transform.position);
    }

    // The player moving the pointer about for a while, a few pixels a frame, without pressing.
    private static void Point(GameHost host, double seconds)
    {
        // Rounded up, so the pointer moves for at least the time asked.
        var frames = (int)Math.Ceiling(seconds / GameHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            // X runs through 200, 203 and so on to 218 and then starts over, so it differs from
            // the frame before and the pointer never counts as resting.
            host.Input.mousePosition = new Vector2(200 + (i % 7) * 3, 400);
            host.StepFrame();
        }
    }

    [Fact]
    public void A_hint_while_the_pointer_moves_leaves_the_view_until_the_pointer_rests_and_is_dropped_if_it_never_does()
    {
        using var host = Open();
        var cam = Cam(host);
        var mine = cam.transform.position;
        var hint = host.FindObject("UI Root/HintPopUp")!;
        // The pointer is already moving when the hint comes, so the glide has to wait from the
        // start.
        Point(host, 0.5);
        TutorialHandler.Instance!.UnlockTutorial(FactoryType.FurnitureFactory);
        Point(host, 1.5);
        Assert.Equal(mine, cam.transform.position);
        // Still 0.3 seconds short of the quiet time, so the view must not have moved at all.
        host.Advance(PointerRest.QuietSeconds - 0.3);
        Assert.Equal(mine, cam.transform.position);
        // Completes the quiet time, then allows for the glide itself and a small margin.
        host.Advance(0.3 + TutorialHandler.CameraSeconds + 0.1);
        Assert.True(Vector3.Distance(mine, cam.transform.position) > 5f, "the glide did not come once the pointer rested");
        Assert.True(hint.activeSelf, "the hint closed before its glide arrived");
        host.AdvanceUntil(() => !hint.activeSelf, 10);
        host.Advance(DragCamera2D.HintReturnDelay + DragCamera2D.HintReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(mine, cam.transform.position) < 1e-3f, $"back at {cam.transform.position}, not {mine}");

        // A pointer that keeps moving for as long as the hint lasts: the glide no longer matters.
        TutorialHandler.Instance.UpgradeTutorial(FactoryType.GrowArea);
        // Moves on past the longest time a hint waits for its glide, so the hint must close
        // without one.
        Point(host, TutorialHandler.WaitingHintSeconds + 0.5);
        Assert.False(hint.activeSelf);
        // The pointer rests now, long enough for a glide that was only postponed to start. None
        // may come.
        host.Advance(5);
        Assert.Equal(mine, cam.transform.position);

        // The glide back waits for the pointer too.
        TutorialHandler.Instance.UnlockTutorial(FactoryType.FurnitureFactory);
        // No pointer movement during this wait, so the hint gets its glide and closes with the
        // camera at the building.
        host.AdvanceUntil(() => !hint.activeSelf, 10);
        var atHint = cam.transform.position;
        Point(host, 1.5);
        Assert.Equal(atHint, cam.transform.position);
        // Counted from the moment the pointer stops: the quiet time first, then the glide back.
        host.Advance(PointerRest.QuietSeconds + DragCamera2D.HintReturnSeconds + 0.1);
        Assert.True(Vector3.Distance(mine, cam.transform.position) < 1e-3f, $"back at {cam.transform.position}, not {mine}");
    }

    [Fact]
    public void With_camera_follows_events_off_a_hint_shows_and_the_view_stays()
    {
        using var host = Open();
        var cam = Cam(host);
        var mine = cam.transform.position;
        var settings = host.FindObject("UI Root/" + SettingsBuilder.RootName)!.GetComponent<SettingPanel>()!;
        settings.OnClickSettingsButton();
        host.Advance(0.5);
        // Switched off through the real settings panel, which has to be open before the click can
        // land.
        Assert.True(host.Click("UI Root/" + SettingsBuilder.RootName + "/Bg/CameraSwitch"));
        Assert.False(CameraSettings.FollowsEvents);
        // The fallback is 1, so reading 0 proves that the choice was stored and not just kept in
        // the running game.
        Assert.Equal(0, host.World.Prefs.GetInt(CameraSettings.FollowsEventsKey, 1));
        settings.OnClickCloseButton();
        host.Advance(0.5);
        TutorialHandler.Instance!.UnlockTutorial(FactoryType.FurnitureFactory);
        // Both kinds of hint are raised, so neither may move the camera, while the popup must
        // still appear.
        TutorialHandler.Instance.UpgradeTutorial(FactoryType.GrowArea);
        Assert.True(host.FindObject("UI Root/HintPopUp")!.activeSelf);
        host.Advance(2);
        Assert.Equal(mine, cam.transform.position);
    }

    [Fact]
    public void A_tap_on_a_world_button_while_the_camera_glides_clicks_the_button_it_pressed()
    {
        using var host = Open(late: true);
        var board = (RectTransform)host.FindObject("World/Buildings/GrowAreaSite/Panel/UnlockAssets/Banner/Banner/Board")!.transform;
        var opened = 0;
        // Counts clicks with a listener of its own, independent of what the board does in the
        // game.
        board.gameObject.GetComponent<Button>()!.onClick.AddListener(() => opened++);
        // Must match the window size Open uses by default, or the measured rectangles would be
        // wrong.
        var screen = new Vector2(540, 960);
        var drag = host.Find<DragCamera2D>()!;
        drag.MoveCameraForCenter(new Vector3(16, 0, 59), null, 1f, true, true);
        host.Advance(0.1);
        // Measured while the glide is under way, because the board's place on screen changes with
        // the camera.
        var at = UILayout.GetScreenRect(board, screen).center;
        host.Press(at);
        host.StepFrame();
        Assert.True(board.gameObject.GetComponent<Button>()!.isPressed, $"the press at {at} did not reach the board");
        host.Advance(0.2);
        // Confirms the case under test: by the time of the release the pointer is no longer over
        // the board, though the player never moved it.
        Assert.False(UILayout.GetScreenRect(board, screen).Contains(at), "the board did not move away under the pointer");
        host.Release();
        host.StepFrame();
        // The click goes to the button that was pressed, even though the release happens beside
        // it.
        Assert.Equal(1, opened);

        // A finger that moved away on purpose is no tap.
        host.Advance(1);
        // The glide has ended by now, so the board is measured again at its final place.
        at = UILayout.GetScreenRect(board, screen).center;
        host.Press(at);
        host.StepFrame();
        // This time the pointer itself travels 200 pixels down, so the release is no click and the
        // count stays at 1.
        host.MoveTo(at + new Vector2(0, -200));
        host.StepFrame();
        host.Release();
        host.StepFrame();
        Assert.Equal(1, opened);
    }
}
