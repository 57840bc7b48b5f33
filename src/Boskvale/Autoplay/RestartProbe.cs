using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// Restarts the game on a save, in a world of its own, and reads it right after the scene has been
/// rebuilt from the counters, before play moves anything on: the goods by kind, the money, and
/// every invariant (counter bounds, seeds and goods in the scene equal to the counters).
/// </summary>
public static class RestartProbe
{
    public sealed record Reading(SortedDictionary<string, int> Goods, IdleCurrency Cash, IdleCurrency Gems,
        IdleCurrency FirstTick, List<string> Faults, int Exceptions);

    /// <summary>What the running game holds now: its goods by kind, its money, and what breaks the rules.</summary>
    public static Reading Read(GameHost host)
    {
        host.World.MakeCurrent();
        var gm = GameManager.Instance ?? throw new InvalidOperationException("no game scene is running");
        var wallet = DataStructure.Instance;
        var faults = InvariantChecker.CheckCounters(gm);
        faults.AddRange(InvariantChecker.CheckScene(host.World, gm));
        faults.AddRange(InvariantChecker.CheckGoods(host.World, gm));
        return new Reading(GoodsCensus.Count(gm), wallet?.gameCurrency ?? default, wallet?.gems ?? default,
            gm.GetPerSecondEarning(), faults, host.World.ExceptionCount);
    }

    /// <summary>
    /// What the save held, read from its counters before the rebuild, the game rebuilt from it, and
    /// (when asked for) the same game after some seconds of play.
    /// </summary>
    public sealed record Restarted(Reading Stored, Reading Rebuilt, Reading? Played)
    {
        public List<string> Differences() => RestartProbe.Differences(Stored, Rebuilt);
    }

    /// <summary>
    /// Starts the game scene on the store, reads the save's goods as stored, lets the first frame
    /// rebuild the scene from them, reads the game again (and once more after
    /// <paramref name="playSeconds"/> of play, if any) and ends it.
    /// </summary>
    public static Restarted Restart(IPreferenceStore store, int seed, double playSeconds = 0)
    {
        var caller = World.CurrentOrNull;
        try
        {
            using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = seed, RegisterScenes = GameScenes.RegisterAll });
            // The goods as the save holds them, before the scene's start-up checks may change anything.
            var saved = GoodsCensus.Count(GameConfig.LoadFactories());
            host.LoadScene(GameScenes.GameSceneName);
            var gm = GameManager.Instance ?? throw new InvalidOperationException("the game scene has no game manager");
            var wallet = DataStructure.Instance;
            var stored = new Reading(saved, wallet?.gameCurrency ?? default, wallet?.gems ?? default,
                gm.GetPerSecondEarning(), InvariantChecker.CheckCounters(gm), 0);
            host.StepFrame();
            var rebuilt = Read(host);
            if (playSeconds <= 0) return new Restarted(stored, rebuilt, null);
            host.Advance(playSeconds);
            return new Restarted(stored, rebuilt, Read(host));
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }

    /// <summary>
    /// What a restart changed: goods of any kind made or lost, money other than the first tick of
    /// income, and any broken rule in the restarted game.
    /// </summary>
    public static List<string> Differences(Reading saved, Reading restarted)
    {
        var faults = GoodsCensus.Differences(saved.Goods, restarted.Goods);
        var expected = saved.Cash + restarted.FirstTick;
        if (!SameMoney(restarted.Cash, expected) && !SameMoney(restarted.Cash, saved.Cash))
            faults.Add($"cash: {saved.Cash.ToShortString()} saved (plus {restarted.FirstTick.ToShortString()} of the first tick), {restarted.Cash.ToShortString()} after the restart");
        if (!SameMoney(restarted.Gems, saved.Gems))
            faults.Add($"gems: {saved.Gems.ToShortString()} saved, {restarted.Gems.ToShortString()} after the restart");
        foreach (var f in restarted.Faults) faults.Add("after the restart: " + f);
        if (restarted.Exceptions > 0) faults.Add($"after the restart: {restarted.Exceptions} exceptions");
        return faults;
    }

    // Equal to the stored form's precision (15 significant digits).
    private static bool SameMoney(IdleCurrency a, IdleCurrency b)
    {
        if (a == b) return true;
        var larger = a > b ? a : b;
        var gap = a > b ? a - b : b - a;
        return gap.Sign == 0 || (gap / larger).GetFloat() < 1e-12f;
    }

    /// <summary>A copy of a store in memory, as a save file copied at that moment would be.</summary>
    public static MemoryPreferenceStore Copy(MemoryPreferenceStore store)
    {
        var copy = new MemoryPreferenceStore();
        foreach (var (key, value) in store.Values)
        {
            switch (value)
            {
                case int i: copy.SetInt(key, i); break;
                case float f: copy.SetFloat(key, f); break;
                case string s: copy.SetString(key, s); break;
            }
        }
        return copy;
    }
}
