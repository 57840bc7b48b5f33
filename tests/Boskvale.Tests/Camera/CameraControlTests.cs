/*
 * Plays presses, drags, pinches and wheel turns to the upgrade scene and checks where the camera
 * ends up. Each test starts its own fixture, sets input or calls the drag component directly, and
 * then steps frames, because the game reacts to input only when a frame runs. Pointer positions
 * are pixels counted up from the bottom left of a 540x960 window. The last theory skips the
 * gestures: it places the camera by hand at the pan limits and projects the building sites onto
 * the screen.
 */
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Simulation;
using Boskvale.Tests.UI;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.CameraTests;

/// <summary>
/// xUnit does not run classes of one collection at the same time as each other.
/// </summary>
[Collection(UpgradeSceneCollection.Name)]
public class CameraControlTests
{
    // Mid-screen, clear of both bars.
    private static readonly Vector2 World = new(270, 480);

    /// <summary>
    /// Returns how far the camera moved in world units. The pointer jumps by the whole distance at
    /// once and then stays down for holdSeconds, so a pan that needs several frames has time to
    /// play out.
    /// </summary>
    private static Vector3 Drag(UpgradeSceneFixture f, Vector2 from, Vector2 by, double holdSeconds = 1)
    {
        var before = f.Camera.transform.position;
        f.Host.Press(from);
        // The press gets a frame of its own. Without it the game would first see the pointer
        // already moved, and the drag would have no start to measure from.
        f.Host.StepFrame();
        f.Host.MoveTo(from + by);
        f.Host.Advance(holdSeconds);
        f.Host.Release();
        f.Host.StepFrame();
        return f.Camera.transform.position - before;
    }

    /// <summary>
    /// The last case is about 28 pixels long on the diagonal and must still not pan, so the
    /// threshold holds for each axis and not for the length of the drag.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(0, 20)]
    [InlineData(-20, -20)]
    public void A_drag_of_twenty_pixels_or_less_never_moves_the_camera(float dx, float dy)
    {
        using var f = AfterTutorial();
        Assert.Equal(Vector3.Zero, Drag(f, World, new Vector2(dx, dy)));
    }

    [Fact]
    public void A_longer_drag_pans_the_world_with_the_finger_within_the_limits()
    {
        using var f = AfterTutorial();
        // One pixel over the threshold. The camera moves left when the finger moves right, which
        // makes the world follow the finger.
        var right = Drag(f, World, new Vector2(21, 0));
        Assert.True(right.X < 0, $"moved {right}");
        Assert.Equal(0f, right.Y);
        var up = Drag(f, World, new Vector2(0, -200));
        Assert.True(up.Z > 0, $"moved {up}");

        // Each drag asks for more than the range has left, so after five the camera must rest on
        // the limit itself, compared to two decimals.
        for (int i = 0; i < 5; i++) Drag(f, World, new Vector2(400, 0), 3);
        Assert.Equal(f.Drag.min_xLimit, f.Camera.transform.position.X, 2);
    }

    [Fact]
    public void A_press_that_starts_on_a_button_never_pans_even_after_an_earlier_drag()
    {
        using var f = AfterTutorial();
        // A finished drag first, so that any state it leaves behind could show up as a pan in the
        // next press.
        Drag(f, World, new Vector2(0, -100));
        var seed = f.CentreOf("UI Root/BottomHUD/Content/SeedButton");
        var before = f.Camera.transform.position;

        f.Host.Press(seed);
        f.Host.StepFrame();
        // The pointer leaves the button in stages and then travels over the open world, well past
        // the twenty pixel threshold. What counts is where the press began, not where the pointer
        // is now.
        f.Host.MoveTo(seed + new Vector2(0, 60));
        f.Host.StepFrame();
        f.Host.MoveTo(World);
        f.Host.Advance(1);
        f.Host.MoveTo(World + new Vector2(150, 150));
        f.Host.Advance(1);
        f.Host.Release();
        f.Host.StepFrame();

        Assert.Equal(before, f.Camera.transform.position);
    }

    [Fact]
    public void Before_the_tutorial_ends_neither_drag_nor_pinch_nor_wheel_moves_the_camera()
    {
        using var f = Start();
        f.Host.Advance(0.1);
        var size = f.Camera.orthographicSize;
        // The drag is judged by position, the wheel and the pinch below by the orthographic size.
        Assert.Equal(Vector3.Zero, Drag(f, World, new Vector2(200, 200)));
        f.Host.Input.scrollDelta = 5;
        f.Host.StepFrame();
        Pinch(f, spread: true, frames: 20);
        Assert.Equal(size, f.Camera.orthographicSize);
    }

    [Fact]
    public void The_limits_are_the_zoomed_in_values_at_minFov_and_the_zoomed_out_values_at_the_zoom_out_bound()
    {
        using var f = AfterTutorial();
        var d = f.Drag;
        f.Camera.fieldOfView = d.minFov;
        // The limits depend on the zoom, so they are recalculated after the view is changed and
        // before they are read.
        d.SetCurrentClampLimit();
        Assert.Equal(new[] { d.min_xLimit_AtMaxZoom, d.max_xLimit_AtMaxZoom, d.min_yLimit_AtMaxZoom, d.max_yLimit_AtMaxZoom },
            new[] { d.min_xLimit, d.max_xLimit, d.min_yLimit, d.max_yLimit });
        f.Camera.fieldOfView = f.Zoom.zoomOutMax;
        d.SetCurrentClampLimit();
        Assert.Equal(new[] { d.min_xLimit_AtMinZoom, d.max_xLimit_AtMinZoom, d.min_yLimit_AtMinZoom, d.max_yLimit_AtMinZoom },
            new[] { d.min_xLimit, d.max_xLimit, d.min_yLimit, d.max_yLimit });
        // If both sets were equal, the two checks above would pass even with limits that ignore
        // the zoom.
        Assert.NotEqual(d.min_xLimit_AtMaxZoom, d.min_xLimit_AtMinZoom);
    }

    /// <summary>
    /// Both fingers report the same positions every frame, 150 and 390 for a spread, 190 and 350
    /// for a pinch. Only deltaPosition carries the movement, 20 pixels a finger, so any number of
    /// frames fits inside the window.
    /// </summary>
    private static void Pinch(UpgradeSceneFixture f, bool spread, int frames)
    {
        var step = new Vector2(spread ? 40 : -40, 0);
        for (int i = 0; i < frames; i++)
        {
            var a = new Vector2(170, 480) - step * 0.5f;
            var b = new Vector2(370, 480) + step * 0.5f;
            f.Host.Input.SetTouches(new[]
            {
                new Touch { fingerId = 0, position = a, deltaPosition = -step * 0.5f, phase = TouchPhase.Moved },
                new Touch { fingerId = 1, position = b, deltaPosition = step * 0.5f, phase = TouchPhase.Moved },
            });
            f.Host.StepFrame();
        }
        // Lifts the fingers, so later frames are not taken for more of the same pinch.
        f.Host.Input.ClearTouches();
    }

    [Fact]
    public void Pinching_or_wheeling_past_the_bounds_leaves_ten_or_thirty()
    {
        using var f = AfterTutorial();
        Pinch(f, spread: true, frames: 120);
        Assert.Equal(10f, f.Camera.orthographicSize);
        // Twice the frames of the spread, as this one has to cross the whole range from 10 to 30.
        Pinch(f, spread: false, frames: 240);
        Assert.Equal(30f, f.Camera.orthographicSize);

        f.Host.Input.scrollDelta = 100;
        f.Host.StepFrame();
        Assert.Equal(10f, f.Camera.orthographicSize);
        f.Host.Input.scrollDelta = -1;
        f.Host.StepFrame();
        // One step back from the bound gives exactly one wheelStep, so the surplus of the 100
        // steps before was discarded and not stored.
        Assert.Equal(10f + f.Zoom.wheelStep, f.Camera.orthographicSize);
        f.Host.Input.scrollDelta = -100;
        f.Host.StepFrame();
        Assert.Equal(30f, f.Camera.orthographicSize);
    }

    [Fact]
    public void A_glide_ends_at_height_65_and_calls_back_once_and_a_killed_one_never()
    {
        using var f = AfterTutorial();
        f.Camera.transform.position = new Vector3(3, 24, -30);
        int calls = 0;
        f.Drag.MoveCameraForCenter(new Vector3(16, 0, 59), () => calls++, 1f, true, true);
        // Halfway through the one second glide the callback must still be waiting; at 1.1 seconds
        // it must have run.
        f.Host.Advance(0.5);
        Assert.Equal(0, calls);
        f.Host.Advance(0.6);
        Assert.Equal(1, calls);
        var at = f.Camera.transform.position;
        Assert.Equal(65f, at.Y, 4);
        // X stops at the pan limit if that lies below 16. Z is 59 - 85 = -26, because the camera
        // stands 85 behind the object it looks at.
        Assert.Equal(Math.Min(16f, f.Drag.max_xLimit), at.X, 4);
        Assert.Equal(59f - 85f, at.Z, 4);
        f.Host.Advance(2);
        Assert.Equal(1, calls);

        int killed = 0;
        var tween = f.Drag.MoveCameraForCenter(Vector3.Zero, () => killed++, 1f, true, true);
        f.Host.Advance(0.3);
        // Stopped at 0.3 of 1 second: the callback belongs to arriving, so it must not run
        // afterwards either.
        tween.Kill();
        f.Host.Advance(1);
        Assert.Equal(0, killed);
    }

    [Fact]
    public void A_glide_that_keeps_x_puts_the_camera_exactly_over_the_object_outside_the_limits()
    {
        using var f = AfterTutorial();
        f.Drag.MoveCameraForCenter(new Vector3(40, 0, 200), null, 0.5f, false, false);
        f.Host.Advance(0.6);
        // Z is 200 - 85 = 115 and X stays 40, neither pulled back to the pan limits.
        Assert.Equal(new Vector3(40, 65, 115), f.Camera.transform.position);
    }

    [Fact]
    public void Choosing_a_tab_glides_the_camera_over_that_building()
    {
        // The unlock is passed in as a setup step, so the grow area counts as open when its tab is
        // clicked.
        using var f = AfterTutorial(5000, c => c.Host.World.Prefs.SetInt("GrowArea_isUnlock", 1));
        Assert.True(f.Host.Click("UI Root/BottomHUD/Content/UpgradeButton"));
        f.Host.Advance(0.4);
        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_GrowArea"));
        f.Host.Advance(1.1);
        // X ends on the limit, while Z is the building's 19 less the offset of 85, so -66.
        Assert.True(Vector3.Distance(new Vector3(f.Drag.max_xLimit, 65, 19 - 85), f.Camera.transform.position) < 1e-3f);
    }

    /// <summary>
    /// The configured limits keep the town in view: every building's glide target shows it on screen,
    /// clear of the bars, at both pinch ends; and from every corner of the limits some building is on screen.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(30f)]
    public void Every_building_can_be_reached_and_none_is_lost_off_screen(float size)
    {
        using var f = AfterTutorial();
        var cam = f.Camera;
        cam.orthographicSize = size;
        // Has to follow the size change, since the clamping below uses the limits of this zoom.
        f.Drag.SetCurrentClampLimit();
        foreach (var (type, at) in Sites)
        {
            // The spot a glide would end at, worked out directly: the building plus the camera's
            // offset, kept within the limits.
            var target = at + f.Drag.distance;
            target.X = Math.Clamp(target.X, f.Drag.min_xLimit, f.Drag.max_xLimit);
            target.Z = Math.Clamp(target.Z, f.Drag.min_yLimit, f.Drag.max_yLimit);
            cam.transform.position = new Vector3(target.X, DragCamera2D.CAMERA_Y_POSITION, target.Z);
            Assert.True(OnScreen(cam, at), $"{type} at {at} off screen from {cam.transform.position} at size {size}");
        }
        // The four corners of the pan range are the views farthest from the town. Here part of one
        // building is enough, while above the centre of each had to show.
        foreach (var x in new[] { f.Drag.min_xLimit, f.Drag.max_xLimit })
            foreach (var z in new[] { f.Drag.min_yLimit, f.Drag.max_yLimit })
            {
                cam.transform.position = new Vector3(x, DragCamera2D.CAMERA_Y_POSITION, z);
                Assert.True(Sites.Any(s => PartOnScreen(cam, s.type, s.at)), $"nothing on screen from {cam.transform.position} at size {size}");
            }
    }

    // The building's centre or either side of its footprint (the supermarket is 14 wide, the others about 7).
    private static bool PartOnScreen(Boskvale.Engine.Rendering.Camera cam, FactoryType type, Vector3 at)
    {
        // Three points stand for the whole footprint: a building at x 16 that is not the
        // supermarket is tested at 12.5, 16 and 19.5.
        var half = new Vector3(type == FactoryType.Supermarket ? 7f : 3.5f, 0, 0);
        return OnScreen(cam, at) || OnScreen(cam, at - half) || OnScreen(cam, at + half);
    }

    // Inside the window and clear of the top and bottom bars (about a tenth of the height each).
    private static bool OnScreen(Boskvale.Engine.Rendering.Camera cam, Vector3 at)
    {
        // A point behind the camera can also project to coordinates inside the window, so depth is
        // checked too. In a window 960 high the clear band runs from about 134 to 864.
        var p = cam.WorldToScreenPoint(at);
        return p.Z > 0 && p.X > 0 && p.X < Screen.width && p.Y > Screen.height * 0.14f && p.Y < Screen.height * 0.9f;
    }
}
