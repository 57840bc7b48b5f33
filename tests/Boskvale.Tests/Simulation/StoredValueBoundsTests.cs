using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

/// <summary>
/// A save edited by hand, or damaged a little: every stored value is put inside its bounds once,
/// when the game starts, with one log line naming the key; the rest of the save is kept, and the
/// game then plays without a fault.
/// </summary>
public sealed class StoredValueBoundsTests
{
    /// <summary>A mid-game save, good in every other value.</summary>
    private static MemoryPreferenceStore GoodSave()
    {
        var prefs = new MemoryPreferenceStore();
        Boskvale.Launch.DemoSave.StoreBusySave(prefs);
        return prefs;
    }

    public enum Kind { Int, Float, Text }

    // key, what is stored, what the game must hold after the start.
    public static TheoryData<string, Kind, string, string> BadValues => new()
    {
        // A wait area of 100,000 made every start take seconds and hundreds of MB; 1,000,000 ran out of memory.
        { "GrowArea_objectInWait", Kind.Int, "100000", "20" },
        { "GrowArea_objectStartedForWaitArea", Kind.Int, "-3", "0" },
        // A building without a wait area holds nothing there: a million there ran a start for half an hour.
        { "Supermarket_objectInWait", Kind.Int, "1000000", "0" },
        { "Nursary_objectInWait", Kind.Int, "20", "0" },
        // The father tree and the supermarket hold nothing of their own.
        { "FatherTree_objectInFactory", Kind.Int, "1000000", "0" },
        { "Supermarket_objectInQueue", Kind.Int, "5", "0" },
        { "FruitPacking_objectOnTruck", Kind.Int, "6000", "1000" },
        // Near the 32-bit limit the next claim wrapped the level negative and paid out a fortune.
        { "lu_currentLevel", Kind.Int, "2147483647", "19" },
        { "lu_currentLevel", Kind.Int, "-4", "1" },
        // 7 read as locked, so the player paid the unlock again.
        { "JuiceFactory_isUnlock", Kind.Int, "7", "1" },
        { "PlywoodFactory_currentLevel", Kind.Int, "5000", "50" },
        { "FruitBoxManager_currentLevel", Kind.Int, "-1", "0" },
        { "FruitPacking_objectInQueue", Kind.Int, "99", "9" },
        // A locked building holds nothing.
        { "FurnitureFactory_objectInFactory", Kind.Int, "12", "0" },
        { "IsFirstLaunch", Kind.Text, "yes", "0" },
        { "step_3", Kind.Int, "2", "1" },
        { "Nursary_totalRemainTime", Kind.Float, "NaN", "0" },
        { "GrowArea_totalRemainTime", Kind.Float, "-Infinity", "0" },
        // "Infinity-0" cash threw in every frame.
        { "mf_gamecurrency", Kind.Text, "Infinity-0", "0-0" },
        // "abc" gems read as the first-start 50 gems, silently.
        { "mf_gems", Kind.Text, "abc", "0-0" },
        { "mf_gems", Kind.Int, "12", "0-0" },
        { "mf_gamecurrency", Kind.Text, "1.5-2147483647", "1.5-" + IdleCurrency.MaxStoredExponent },
        // The mantissa's own exponent made 10^313, infinity, and then 0 cash without a word.
        { "mf_gamecurrency", Kind.Text, "1.7976931348623157e308-5", "0.179769313486232-314" },
        // 1e308 seconds threw at every opening of the statistics panel.
        { "stats_playSeconds", Kind.Text, "1e308", "10000000000" },
        { "stats_awaySeconds", Kind.Text, "-5", "0" },
        { "stats_awaySeconds", Kind.Int, "5", "0" },
        { "stats_incomeLastHour", Kind.Text, "1;NaN;3", "" },
        { "stats_income_TruckSales", Kind.Text, "Infinity-0", "0-0" },
        { "stats_largestWelcomeBack", Kind.Float, "3", "0-0" },
        { "UpgradeBuyAmount", Kind.Int, "-3", "0" },
        { "ManagerBuyAmount", Kind.Float, "1.5", "0" },
        { "TotalTrucksSent", Kind.Int, "-1", "0" },
        { "video_fill_served", Kind.Text, "12,abc,99999999999999999999", "12" },
        // Goals, milestones and replants: a flag read as not reached would pay its gems again.
        { "goal_chosenBuilding", Kind.Int, "99", "12" },
        { "milestone_trucks10", Kind.Int, "7", "1" },
        { "replant_goldenSeeds", Kind.Int, "-5", "0" },
        { "replant_goldenSeeds", Kind.Text, "many", "0" },
        { "replant_count", Kind.Int, "-1", "0" },
        { "stats_welcomeBacks", Kind.Int, "-3", "0" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsPutInsideItsBoundsOnceAndTheRestOfTheSaveIsKept(string key, Kind kind, string stored, string expected)
    {
        var prefs = GoodSave();
        Store(prefs, key, kind, stored);
        var before = Snapshot(prefs, key);

        using (var host = Start(prefs))
        {
            var line = Assert.Single(host.LogLines, l => l.StartsWith("Stored value"));
            Assert.Contains($"\"{key}\"", line);
            Assert.Equal(expected, Read(prefs, key, expected));
            // Nothing else in the save was touched by the check.
            Assert.All(before, pair => Assert.Equal(pair.Value, Read(prefs, pair.Key, pair.Value)));
            host.Advance(20);
            Assert.Equal(0, host.World.ExceptionCount);
            Assert.Empty(host.ErrorLines);
        }
        // Once: the next start finds nothing to change.
        using var again = Start(prefs);
        Assert.DoesNotContain(again.LogLines, l => l.StartsWith("Stored value"));
    }

    // The settings' own store is checked the same way when the game starts.
    public static TheoryData<string, Kind, string, string> BadSettings => new()
    {
        { "TextSize", Kind.Int, "400", "150" },
        { "TextSize", Kind.Text, "big", "100" },
        // A volume that is not a number was read as full without a word.
        { "SoundVolume", Kind.Float, "NaN", "1" },
        { "MusicVolume", Kind.Float, "-2", "0" },
        { "MusicVolume", Kind.Text, "loud", "1" },
        { "Notation", Kind.Int, "99", "2" },
        { "window_width", Kind.Int, "100000", "16384" },
        { "window_height", Kind.Int, "-5", "600" },
        { "window_x", Kind.Float, "1.5", "0" },
        { "window_fullscreen", Kind.Int, "3", "1" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ABadSettingIsPutInsideItsBoundsWithOneLine(string key, Kind kind, string stored, string expected)
    {
        var settings = new MemoryPreferenceStore();
        settings.SetInt(Boskvale.Core.PlayerSettings.TextSizeKey, 120);
        Store(settings, key, kind, stored);
        var bounds = new StoredValueBounds();
        Boskvale.Core.PlayerSettings.AddStoredBounds(bounds);

        var line = Assert.Single(bounds.Apply(settings, _ => { }));
        Assert.Contains($"\"{key}\"", line);
        Assert.Equal(expected, Read(settings, key, expected));
        Assert.Empty(bounds.Apply(settings, _ => { }));
    }

    [Fact]
    public void AGoodSaveIsLeftExactlyAsItWas()
    {
        var prefs = GoodSave();
        var before = Snapshot(prefs, "");
        using var host = Start(prefs);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Stored value"));
        Assert.All(before, pair => Assert.Equal(pair.Value, Read(prefs, pair.Key, pair.Value)));
    }

    [Fact]
    public void EveryKeyTheGameStoresHasABound()
    {
        var prefs = GoodSave();
        using var host = Start(prefs);
        host.Advance(30);
        var gm = host.Find<GameManager>()!;
        var bounded = new MemoryPreferenceStore();
        var bounds = StoredValueCheck.Bounds(gm.AllFactories, Boskvale.Simulation.ManagerData.Instance!.managerList);
        // Every key of the played save, set to a value no bound allows, comes back changed.
        foreach (var key in prefs.Values.Keys)
        {
            if (key == "GameQuitTime") continue;
            bounded.SetString(key, "\u0001not a value");
        }
        var changed = bounds.Apply(bounded, _ => { });
        var missing = prefs.Values.Keys.Where(k => k != "GameQuitTime" && !changed.Any(l => l.Contains($"\"{k}\""))).ToList();
        Assert.Empty(missing);
    }

    private static GameHost Start(IPreferenceStore prefs)
    {
        var host = TestHost.Headless(prefs, new HostOptions { Seed = 3, RegisterScenes = GameScenes.RegisterAll });
        // The check runs while the scene is built, before its first frame.
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    private static void Store(IPreferenceStore prefs, string key, Kind kind, string value)
    {
        switch (kind)
        {
            case Kind.Int: prefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Kind.Float: prefs.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: prefs.SetString(key, value); break;
        }
    }

    /// <summary>A stored value as text, read as the kind the expected text suggests.</summary>
    private static string Read(IPreferenceStore prefs, string key, string like)
    {
        if (prefs.GetString(key, "\u0000") != "\u0000") return prefs.GetString(key);
        if (prefs.GetInt(key, 0) == prefs.GetInt(key, 1)) return prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return prefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Dictionary<string, string> Snapshot(MemoryPreferenceStore prefs, string except) =>
        prefs.Values.Keys.Where(k => k != except).ToDictionary(k => k, k => Read(prefs, k, ""));
}
