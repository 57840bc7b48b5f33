using System.Numerics;
using Boskvale.Backend;
using Boskvale.Engine;

namespace Boskvale.Tests.Backend;

public class InputMappingTests
{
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
        Assert.Equal(Vector2.Zero, state.GetTouch(0).deltaPosition);

        Frame(input, state, new(130, 190), true);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).phase);
        Assert.Equal(new Vector2(30, -10), state.GetTouch(0).deltaPosition);

        Frame(input, state, new(130, 190), true);
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(0).phase);

        Frame(input, state, new(131, 190), false);
        Assert.Equal(TouchPhase.Ended, state.GetTouch(0).phase);
        Assert.Equal(new Vector2(131, 190), state.GetTouch(0).position);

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
        var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        var after = Vector2.Distance(a.position, b.position);
        // Wheel up spreads the fingers (zoom in), down pinches them.
        Assert.Equal(wheel * RaylibInput.PinchPixelsPerWheelStep, after - before, 3);
        Assert.Equal(new Vector2(200, 300), (a.position + b.position) / 2);

        Assert.Equal(0, Frame(input, state, new(200, 300), false).touchCount);
    }

    [Fact]
    public void WheelWhileDraggingKeepsTheDrag()
    {
        var input = new RaylibInput();
        var state = new InputState();
        Frame(input, state, new(50, 50), true);
        Frame(input, state, new(60, 50), true, 1f);
        Assert.Equal(1, state.touchCount);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).phase);
    }
}
