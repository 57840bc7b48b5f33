/*
 * Checks how clicks reach UI buttons in a headless host, by object path and by pointer. Tests with
 * buttons build a small canvas through UiFixture and read one-element int arrays that the buttons'
 * listeners increment. A click by path returns a bool and, when refused, leaves its reason as the
 * last log line. Pointer tests change the input and then call StepFrame, because a press or click
 * shows up only once a frame has run. The last test drives a ButtonClickedEvent directly, without
 * a button.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using static Boskvale.Tests.Engine.UI.UiFixture;

namespace Boskvale.Tests.Engine.UI;

public class ButtonClickTests
{
    /// <summary>
    /// The middle of the fixture's default 540 x 960 window (540 / 2, 960 / 2), which is where a
    /// panel built with a zero offset lies.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Click_by_path_reaches_a_visible_interactable_button_and_says_why_it_refuses()
    {
        using var host = Host();
        var root = Canvas("UI Root");
        var clicks = new int[1];
        var button = ButtonPanel(root.transform, "Seed", Vector2.Zero, new(200, 100), clicks);
        // Anchors from (0, 0) to (1, 1) with a zero size stretch the label over its whole parent.
        var label = Rect(button.transform, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.gameObject.AddComponent<Text>().text = "Seed";

        // The button's own label covers it but belongs to it.
        Assert.True(host.Click("UI Root/Seed"));
        Assert.Equal(1, clicks[0]);

        // Each case breaks one condition, expects that exact reason in the log, and then undoes
        // the damage so that the next case starts from a clickable button. Cases that are wrong by
        // path alone have nothing to spoil or undo.
        var refusals = new (string why, Action spoil, Action undo, string path)[]
        {
            ("not interactable", () => button.interactable = false, () => button.interactable = true, "UI Root/Seed"),
            ("inactive", () => button.gameObject.SetActive(false), () => button.gameObject.SetActive(true), "UI Root/Seed"),
            ("inactive (hidden parent UI Root)", () => root.gameObject.SetActive(false), () => root.gameObject.SetActive(true), "UI Root/Seed"),
            ("no Button", () => { }, () => { }, "UI Root/Seed/Label"),
            ("no such object", () => { }, () => { }, "UI Root/Nope"),
            ("no size on screen", () => button.transform.localScale = Vector3.Zero, () => button.transform.localScale = Vector3.One, "UI Root/Seed"),
        };
        foreach (var (why, spoil, undo, path) in refusals)
        {
            spoil();
            Assert.False(host.Click(path), why);
            Assert.Equal($"Click {path}: {why}", host.LogLines[^1]);
            undo();
        }
        // Still the single click from the start, so no refusal ran the listener.
        Assert.Equal(1, clicks[0]);

        // A popup on a higher canvas covers it, even though its window is not a button.
        var popupCanvas = Canvas("Popup", sortingOrder: 10);
        // Panel adds an Image and no Button. Its raycastTarget is what blocks: once that is
        // switched off below, the same click goes through although the popup canvas is still in
        // front.
        var blocker = Panel(popupCanvas.transform, "Blocker", Vector2.Zero, new(1080, 1920));
        Assert.False(host.Click("UI Root/Seed"));
        Assert.Equal("Click UI Root/Seed: covered by Popup/Blocker", host.LogLines[^1]);
        blocker.raycastTarget = false;
        Assert.True(host.Click("UI Root/Seed"));
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void A_button_inside_a_button_takes_its_own_clicks()
    {
        using var host = Host();
        var root = Canvas("UI Root");
        var outer = new int[1];
        var inner = new int[1];
        var panel = ButtonPanel(root.transform, "Panel", Vector2.Zero, new(600, 600), outer);
        // Both panels are centred, so the 100 x 100 Close sits in the middle of the 600 x 600
        // Panel. That is enough for the outer button to count as covered, even though most of its
        // area is free.
        ButtonPanel(panel.transform, "Close", Vector2.Zero, new(100, 100), inner);
        Assert.False(host.Click("UI Root/Panel"));
        Assert.Equal("Click UI Root/Panel: covered by UI Root/Panel/Close", host.LogLines[^1]);
        Assert.True(host.Click("UI Root/Panel/Close"));
        // The inner click is not passed up to the enclosing button: outer stays at 0.
        Assert.Equal((0, 1), (outer[0], inner[0]));
    }

    [Fact]
    public void Press_and_release_over_the_same_button_clicks_once()
    {
        using var host = Host();
        var root = Canvas("UI Root");
        var clicks = new int[1];
        var button = ButtonPanel(root.transform, "B", Vector2.Zero, new(200, 100), clicks);

        // The press marks the button in the next frame but does not click. Holding for another
        // frame adds nothing either; the count rises only in the frame after the release.
        host.Press(Centre);
        host.StepFrame();
        Assert.True(button.isPressed);
        Assert.Equal(0, clicks[0]);
        host.StepFrame();
        host.Release();
        host.StepFrame();
        Assert.Equal(1, clicks[0]);
        Assert.False(button.isPressed);
        // One more idle frame shows that a release is not counted a second time.
        host.StepFrame();
        Assert.Equal(1, clicks[0]);

        // The mouse alone (no touches) clicks too.
        host.Input.mousePosition = Centre;
        // Down and up each get their own frame, as with the touch above, and take the count from 1
        // to 2.
        host.Input.SetMouseButton(0, true);
        host.StepFrame();
        host.Input.SetMouseButton(0, false);
        host.StepFrame();
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void A_press_that_moves_away_or_starts_elsewhere_does_not_click()
    {
        using var host = Host();
        var root = Canvas("UI Root");
        var clicks = new int[1];
        var button = ButtonPanel(root.transform, "B", Vector2.Zero, new(200, 100), clicks);
        var other = new int[1];
        ButtonPanel(root.transform, "Other", new(0, 400), new(200, 100), other);
        var otherCentre = new Vector2(270, 580);

        host.Press(Centre);
        host.StepFrame();
        // Near the window's corner, well off the button. The frame run here, before the release,
        // is what clears isPressed.
        host.MoveTo(new Vector2(10, 10));
        host.StepFrame();
        Assert.False(button.isPressed);
        host.Release();
        host.StepFrame();
        Assert.Equal(0, clicks[0]);

        // Away and back again still clicks; ending on another button clicks neither.
        host.Press(Centre);
        host.StepFrame();
        host.MoveTo(new Vector2(10, 10));
        host.StepFrame();
        // Five to the side of the centre is still over the button, so the held press takes hold
        // again without a new Press.
        host.MoveTo(Centre + new Vector2(5, 0));
        host.StepFrame();
        Assert.True(button.isPressed);
        host.Release();
        host.StepFrame();
        Assert.Equal(1, clicks[0]);

        host.Press(Centre);
        host.StepFrame();
        host.MoveTo(otherCentre);
        host.StepFrame();
        host.Release();
        host.StepFrame();
        // The 1 is left over from the press before; this one added nothing to either count.
        Assert.Equal((1, 0), (clicks[0], other[0]));

        // A button made not interactable while held does not click.
        host.Press(Centre);
        host.StepFrame();
        // Changed after the press was seen and before the release is, so the state at release
        // decides, not the state at the press.
        button.interactable = false;
        host.Release();
        host.StepFrame();
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Listeners_run_in_order_survive_a_throwing_one_and_can_be_removed()
    {
        // One listener below throws on purpose, so gameExceptionsFail is off and the exception is
        // looked for in the error log instead.
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } }, gameExceptionsFail: false);
        var calls = new List<string>();
        var e = new ButtonClickedEvent();
        // Kept in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same body would not match.
        Action a = () => calls.Add("a");
        e.AddListener(a);
        e.AddListener(() => throw new InvalidOperationException("boom"));
        // Removes another listener while the event is still running, which must not disturb the
        // round in progress.
        e.AddListener(() => { calls.Add("c"); e.RemoveListener(a); });
        e.Invoke();
        Assert.Equal(["a", "c"], calls);
        Assert.Contains(host.World.Log.Errors, l => l.Contains("boom"));
        e.Invoke();
        // The second round adds only "c", since "a" was removed during the first. Removing "a"
        // again, when it is already gone, does no harm.
        Assert.Equal(["a", "c", "c"], calls);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(3, calls.Count);
    }
}
