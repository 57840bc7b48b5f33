/*
 * Drives the frame pacer with made-up times in seconds, so no test waits on a real clock. Each
 * Observe call reports the window state, which settles the mode and target rate; RestAfter then
 * turns the seconds a frame took into the rest still due.
 */
using Boskvale.Pacing;

namespace Boskvale.Tests.Pacing;

public class FramePacerTests
{
    [Theory]
    [InlineData(true, false, WindowMode.Focused, 60, 60)]
    [InlineData(false, false, WindowMode.Unfocused, 8, 0)]
    [InlineData(true, true, WindowMode.Minimised, FramePacer.MinimisedFps, 0)]
    [InlineData(false, true, WindowMode.Minimised, FramePacer.MinimisedFps, 0)]
    public void TheModeSetsTheRateAndWhoKeepsIt(bool focused, bool minimised, WindowMode mode, int fps, int libraryFps)
    {
        // Minimised outranks focus: both minimised rows expect the same mode, whatever the focus
        // flag says.
        var pacer = new FramePacer(_ => { });
        pacer.Observe(focused, minimised, 0);
        Assert.Equal(mode, pacer.Mode);
        Assert.Equal(fps, pacer.TargetFps);
        Assert.Equal(libraryFps, pacer.LibraryFps);
    }

    [Fact]
    public void UnfocusedFramesRestForTheRestOfAnEighthAndFocusComesBackAtOnce()
    {
        var log = new List<string>();
        var pacer = new FramePacer(log.Add);
        Assert.True(pacer.Observe(true, false, 0));
        Assert.Equal(0, pacer.RestAfter(0.001));
        // With the call at time 0 these make 120 frames, and the change at 2 s closes the spell:
        // 120 / 2.0 = 60.0 in the log.
        for (var i = 1; i < 120; i++) Assert.False(pacer.Observe(true, false, i / 60.0));

        Assert.True(pacer.Observe(false, false, 2));
        Assert.Equal(0.125 - 0.02, pacer.RestAfter(0.02), 9);
        // A frame slower than an eighth does not rest at all.
        Assert.Equal(0, pacer.RestAfter(0.2));
        for (var i = 1; i < 16; i++) pacer.Observe(false, false, 2 + i / 8.0);

        Assert.True(pacer.Observe(true, false, 4));
        Assert.Equal(WindowMode.Focused, pacer.Mode);
        Assert.Equal(0, pacer.RestAfter(0.001));
        Assert.Equal(
        [
            "Window focused: drawn 60 times a second",
            "Window unfocused: the game plays on, drawn 8 times a second (last 2.0 s focused: 120 frames, 60.0 a second)",
            "Window focused: drawn 60 times a second (last 2.0 s unfocused: 16 frames, 8.0 a second)",
        ], log);
    }
}
