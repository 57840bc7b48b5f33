using Boskvale.Engine;
using static Boskvale.Backend.Window.GamepadMapping;

namespace Boskvale.Tests.Backend;

/// <summary>The gamepad as the game hears it: which keys its buttons and stick hold down.</summary>
public class GamepadMappingTests
{
    public static TheoryData<Pad[], float, float, Key[]> Cases => new()
    {
        { [], 0f, 0f, [] },
        { [Pad.A], 0f, 0f, [Key.Enter] },
        { [Pad.B], 0f, 0f, [Key.Escape] },
        { [Pad.LeftShoulder, Pad.RightShoulder], 0f, 0f, [Key.U, Key.M] },
        { [Pad.Up, Pad.Left], 0f, 0f, [Key.Up, Key.Left] },
        // The stick counts from half its lean; its y grows downwards, as pads report it.
        { [], -0.49f, 0.49f, [] },
        { [], -0.5f, 0f, [Key.Left] },
        { [], 0f, 0.8f, [Key.Down] },
        { [], 0.7f, -0.7f, [Key.Right, Key.Up] },
        // The d-pad and the stick the same way hold one key, once.
        { [Pad.Right], 1f, 0f, [Key.Right] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ButtonsAndStickHoldTheirKeys(Pad[] held, float x, float y, Key[] expected)
    {
        var keys = new List<Key>();
        KeysDown(p => held.Contains(p), x, y, keys);
        Assert.Equal(expected.Order(), keys.Order());
    }

    [Fact]
    public void AHeldButtonPressesOnceAndAgainOnlyAfterItIsLetGo()
    {
        // Through the input state as the window fills it each frame: down on the first frame only.
        using var host = TestHost.Headless(options: new HostOptions { RegisterScenes = static _ => { } });
        var state = host.Input;
        var downs = 0;
        foreach (var held in new[] { true, true, true, false, true })
        {
            var keys = new List<Key>();
            KeysDown(p => held && p == Pad.A, 0f, 0f, keys);
            state.SetKey(Key.Enter, keys.Contains(Key.Enter));
            if (state.GetKeyDown(Key.Enter)) downs++;
            host.StepFrame();
        }
        Assert.Equal(2, downs);
    }
}
