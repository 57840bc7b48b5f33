using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>
/// A headless run without a player leaves the world labels where they are (nobody looks at them):
/// the game must play exactly as with them laid out, and they are laid out at once when someone looks.
/// </summary>
public class UnwatchedLabelsTests
{
    private static GameHost Open(bool watched)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 3, RegisterScenes = GameScenes.RegisterAll });
        host.World.IsScreenWatched = watched;
        LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    // Whether any label has been moved or scaled by the layout (the late save's labels crowd the view).
    private static bool LaidOut(GameHost host) =>
        host.FindAll<WorldLabel>().Any(l => l.GetComponent<Canvas>() is { } c && (c.screenOffset != default || c.layoutScale != 1f || !c.enabled));

    [Fact]
    public void The_game_plays_the_same_with_the_labels_laid_out_or_not()
    {
        using var watched = Open(watched: true);
        using var unwatched = Open(watched: false);
        watched.Advance(120);
        unwatched.Advance(120);

        Assert.True(LaidOut(watched));
        Assert.False(LaidOut(unwatched));
        var a = ((MemoryPreferenceStore)watched.World.Prefs).Values;
        var b = ((MemoryPreferenceStore)unwatched.World.Prefs).Values;
        Assert.Equal(a.OrderBy(p => p.Key, StringComparer.Ordinal), b.OrderBy(p => p.Key, StringComparer.Ordinal));

        unwatched.World.IsScreenWatched = true;
        unwatched.StepFrame();
        Assert.True(LaidOut(unwatched));
    }
}
