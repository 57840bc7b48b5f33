/*
 * Drives RaylibInput without a window and checks the touches it leaves in an InputState. Feed
 * takes the sampled mouse position, button state and wheel, while AddEdge queues single presses
 * and releases that later frames hand on one at a time. The tests follow a touch through its
 * phases, turn the wheel into a pinch, and make sure quick clicks are not lost. The last one sends
 * queued taps through a headless host to a real button.
 */
using System.Numerics;
using Boskvale.Backend.Window;
using Boskvale.Engine;
using static Boskvale.Tests.Engine.UI.UiFixture;

namespace Boskvale.Tests.Backend;

public class InputMappingTests
{
    /// <summary>
    /// Feeds one frame and returns the same state object it was given, so a check can be chained
    /// onto the call.
    /// </summary>
    private static InputState Frame(RaylibInput input, InputState state, Vector2 mouse, bool down, float wheel = 0f)
    {
        input.Feed(state, mouse, down, wheel);
        return state;
    }

    [Fact]
    public void LeftButtonIsTouchZeroThroughPressMoveAndRelease()
    {
        var input = new RaylibInput();
        var state = new InputState();

        Assert.Equal(0, Frame(input, state, new(10, 10), false).touchCount);

        Frame(input, state, new(100, 200), true);
        Assert.Equal(1, state.touchCount);
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).phase);
        // The mouse jumped here from (10, 10), but a new touch starts with no movement; otherwise
        // each press would look like a drag.
        Assert.Equal(Vector2.Zero, state.GetTouch(0).deltaPosition);

        Frame(input, state, new(130, 190), true);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).phase);
        // From (100, 200) to (130, 190) is 30 across and -10 in y.
        Assert.Equal(new Vector2(30, -10), state.GetTouch(0).deltaPosition);

        Frame(input, state, new(130, 190), true);
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(0).phase);

        Frame(input, state, new(131, 190), false);
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).phase);
        Assert.Equal(new Vector2(131, 190), state.GetTouch(0).position);

        // Ended lasts a single frame, after which the touch is gone.
        Assert.Equal(0, Frame(input, state, new(131, 190), false).touchCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(3f)]
    public void WheelBecomesATwoFingerPinchForOneFrame(float wheel)
    {
        var input = new RaylibInput();
        var state = new InputState();
        Frame(input, state, new(200, 300), false, wheel);

        Assert.Equal(2, state.touchCount);
        Touch a = state.GetTouch(0), b = state.GetTouch(1);
        // Position minus delta is where each finger was a frame earlier, so this is the finger
        // distance before the wheel turned.
        var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        var after = Vector2.Distance(a.position, b.position);
        // Wheel up spreads the fingers (zoom in), down pinches them.
        Assert.Equal(wheel * RaylibInput.PinchPixelsPerWheelStep, after - before, 3);
        // The fingers stay centred on the mouse, so the zoom is anchored at the pointer.
        Assert.Equal(new Vector2(200, 300), (a.position + b.position) / 2);

        // Without this the pinch would go on after the wheel had stopped.
        Assert.Equal(0, Frame(input, state, new(200, 300), false).touchCount);
    }

    [Fact]
    public void WheelWhileDraggingKeepsTheDrag()
    {
        var input = new RaylibInput();
        var state = new InputState();
        Frame(input, state, new(50, 50), true);
        Frame(input, state, new(60, 50), true, 1f);
        // A second finger would turn the drag into a pinch, so the wheel step adds none while the
        // button is down.
        Assert.Equal(1, state.touchCount);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).phase);
    }

    [Fact]
    public void APressAndReleaseInOneFrameBecomeABeganAndThenAnEndedTouch()
    {
        var input = new RaylibInput();
        var state = new InputState();
        input.AddEdge(true, new(40, 50));
        input.AddEdge(false, new(42, 50));
        // The button's sampled state says "up" all along, as it does for a tap inside one frame.
        Frame(input, state, new(42, 50), false);
        // The press is reported at its own place, (40, 50), not at the sampled (42, 50).
        Assert.Equal((TouchPhase.Began, new Vector2(40, 50)), (state.GetTouch(0).phase, state.GetTouch(0).position));
        Assert.True(state.GetMouseButtonDown(0));

        Frame(input, state, new(42, 50), false);
        Assert.Equal((TouchPhase.Ended, new Vector2(42, 50)), (state.GetTouch(0).phase, state.GetTouch(0).position));
        Assert.True(state.GetMouseButtonUp(0));

        Assert.Equal(0, Frame(input, state, new(42, 50), false).touchCount);
        // An edge left in the queue would show up later as a click nobody made.
        Assert.Equal(0, input.PendingEdges);
    }

    [Fact]
    public void SeveralClicksInOneFrameAreHandedOnInOrderOneEdgeAFrame()
    {
        var input = new RaylibInput();
        var state = new InputState();
        Vector2[] places = [new(10, 10), new(200, 300), new(400, 900)];
        foreach (var p in places)
        {
            input.AddEdge(true, p);
            input.AddEdge(false, p);
        }
        var seen = new List<(TouchPhase, Vector2)>();
        // Three clicks make six edges, one per frame; the seventh frame shows that nothing further
        // follows.
        for (var frame = 0; frame < 7; frame++)
        {
            // The mouse is sampled at (1, 1), away from all three places, so the positions seen
            // must come from the queued edges.
            input.Step(state, new(1, 1), 0f);
            if (state.touchCount > 0) seen.Add((state.GetTouch(0).phase, state.GetTouch(0).position));
        }
        var expected = places.SelectMany(p => new[] { (TouchPhase.Began, p), (TouchPhase.Ended, p) }).ToList();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AWheelStepNeverSwallowsAWaitingRelease()
    {
        var input = new RaylibInput();
        var state = new InputState();
        input.AddEdge(true, new(5, 5));
        input.AddEdge(false, new(5, 5));
        input.Step(state, new(5, 5), 0f);
        // The wheel turns in the very frame the release is due, and the release must win, or the
        // button would stay held.
        input.Step(state, new(5, 5), 1f);
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).phase);
    }

    /// <summary>Quick taps (press and release inside one frame) on a real button in a headless world.</summary>
    [Fact]
    public void EveryQuickTapClicksTheButton()
    {
        using var host = Host();
        var clicks = new int[1];
        ButtonPanel(Canvas("UI Root").transform, "Seed", Vector2.Zero, new(200, 100), clicks);
        var input = new RaylibInput();
        var centre = new Vector2(270, 480);
        for (var i = 0; i < 3; i++)
        {
            input.AddEdge(true, centre);
            input.AddEdge(false, centre);
        }
        // Six edges need six frames; two more leave room for extra clicks to show.
        for (var frame = 0; frame < 8; frame++)
        {
            // The edge has to be in the input state before the host steps, and each step must run
            // before the next edge replaces it, or the button would miss part of a tap.
            input.Step(host.Input, new(0, 0), 0f);
            host.StepFrame();
        }
        Assert.Equal(3, clicks[0]);
    }
}
