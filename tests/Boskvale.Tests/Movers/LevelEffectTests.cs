using System.Globalization;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.Movers;

/// <summary>
/// Every upgrade row, with the shipped tuning: one level more never makes what the row governs
/// worse, and the change the panel promises is the change the movers really show. The manager
/// rows are measured on real errands, loaders and trucks, not read off the record.
/// </summary>
[Collection(MoversCollection.Name)]
public class LevelEffectTests
{
    // Fine frames, so a walk's length is measured to a few milliseconds.
    private const float Frame = 1f / 400f;

    // Each L is checked against L + 1: the start, the box capacity passing 20, the truck speed
    // reaching its limit, the last level.
    private static readonly int[] ManagerLevels = { 0, 11, 12, 22, 29 };

    private static readonly ManagerType[] Managers = Enum.GetValues<ManagerType>().Where(m => m != ManagerType.Supermarket).ToArray();

    /// <summary>What one manager's level really does, and what its panel says.</summary>
    private sealed record ManagerEffect(
        float errandWalk, float loaderWalk, float driveIn, int queueTakes,
        string speedShown, string speedChange, string truckShown, string truckChange, string boxesShown, string boxesChange);

    [Fact]
    public void Every_manager_level_is_at_least_as_good_as_the_one_before_and_the_panel_says_by_how_much()
    {
        var measured = new Dictionary<int, Dictionary<ManagerType, ManagerEffect>>();
        foreach (int level in ManagerLevels.SelectMany(l => new[] { l, l + 1 }).Distinct())
            measured[level] = MeasureManagersAt(level);

        var faults = new List<string>();
        foreach (int level in ManagerLevels)
        {
            foreach (var m in Managers)
            {
                var now = measured[level][m];
                var next = measured[level + 1][m];
                string at = $"{m} level {level}→{level + 1}";
                // Quicker or the same: measured to within two frames.
                if (next.errandWalk > now.errandWalk + 2 * Frame) faults.Add($"{at}: errand walk {now.errandWalk:0.###} s → {next.errandWalk:0.###} s");
                if (next.loaderWalk > now.loaderWalk + 2 * Frame) faults.Add($"{at}: loader walk {now.loaderWalk:0.###} s → {next.loaderWalk:0.###} s");
                if (next.driveIn > now.driveIn + 2 * Frame) faults.Add($"{at}: drive in {now.driveIn:0.###} s → {next.driveIn:0.###} s");
                if (next.queueTakes < now.queueTakes) faults.Add($"{at}: queue takes {now.queueTakes} → {next.queueTakes}");

                // The panel: the boxes it shows are what the queue takes, and its change is the real one.
                if (Whole(now.boxesShown) != now.queueTakes) faults.Add($"{at}: shows {now.boxesShown} boxes, the queue takes {now.queueTakes}");
                if (WholeChange(now.boxesChange) != next.queueTakes - now.queueTakes)
                    faults.Add($"{at}: shows box change '{now.boxesChange}', the queue takes {next.queueTakes - now.queueTakes} more");
                // A speed v shown to change by d promises every walk (or drive) a length times v / (v + d).
                CheckSpeed(faults, at, "errand walk", now.speedShown, now.speedChange, now.errandWalk, next.errandWalk);
                CheckSpeed(faults, at, "loader walk", now.speedShown, now.speedChange, now.loaderWalk, next.loaderWalk);
                CheckSpeed(faults, at, "drive in", now.truckShown, now.truckChange, now.driveIn, next.driveIn);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void CheckSpeed(List<string> faults, string at, string what, string shown, string change, float before, float after)
    {
        float v = Decimal(shown);
        float promised = before * v / (v + DecimalChange(change));
        // The shown figures are rounded to 0.01, and each length is measured to a frame.
        float slack = before * 0.006f / v + 2 * Frame;
        if (MathF.Abs(after - promised) > slack)
            faults.Add($"{at}: speed {shown} '{change}' promises {what} {before:0.###} s → {promised:0.###} s, it takes {after:0.###} s");
    }

    private static Dictionary<ManagerType, ManagerEffect> MeasureManagersAt(int level)
    {
        using var f = MoversFixture.Start(prefs: store =>
        {
            foreach (var m in Managers) store.SetInt(m + "Manager_currentLevel", level);
        }, frameSeconds: Frame);
        var result = new Dictionary<ManagerType, ManagerEffect>();
        var queueTakes = Managers.ToDictionary(m => m, m => QueueTakes(f, m));
        var errands = MeasureErrands(f);
        var (loaders, drives) = MeasureTrucks(f);
        var panel = f.Host.Find<ManagerUpgradableItem>()!;
        foreach (var m in Managers)
        {
            panel.managerType = m;
            panel.Init();
            result[m] = new ManagerEffect(errands[m], loaders[m], drives[m], queueTakes[m],
                panel.workerSpeedCurrentValue!.text, panel.workerSpeedDiff!.text,
                panel.truckSpeedCurrentValue!.text, panel.truckSpeedDiff!.text,
                panel.capacityCurrentValue!.text, panel.capacityDiff!.text);
        }
        return result;
    }

    // How many goods the manager's queue takes in: counted up until the counter or the admission refuses one more.
    private static int QueueTakes(MoversFixture f, ManagerType m)
    {
        var queue = f.Info(TruckRoute.SourceOf(m));
        int n = 0;
        while (n < 100)
        {
            queue.objectInQueue = n;
            if (!queue.CheckIfWeCanStartForThisFactory_Queue()) break;
            queue.objectInQueue = n + 1;
            if (queue.objectInQueue != n + 1) break;
            n++;
        }
        queue.objectInQueue = 0;
        return n;
    }

    // One errand per manager at once; each queue ends holding the one good it brought (shown in a slot).
    private static Dictionary<ManagerType, float> MeasureErrands(MoversFixture f)
    {
        var started = new Dictionary<ManagerType, double>();
        var done = new Dictionary<ManagerType, float>();
        foreach (var m in Managers)
        {
            if (m == ManagerType.FruitBox)
            {
                // The fruit errand: walk to the fruit, pick it for 2 s, walk back.
                Boskvale.Scenes.StageModels.FruitCluster.Instantiate(f.Game.fruitFallingParent);
                started[m] = f.Host.World.Time.time;
                f.Game.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_FruitBox_Queue);
                continue;
            }
            var building = f.Info(ManagerData.BuildingOf(m));
            building.UpdateCount_OnStarted_ForFactory();
            building.UpdateCount_OnEnter_InThisFactory();
            f.Game.CreateObjectAfter_FruitPlucking(f.Game.GetObjectStageTypeFromFactoryType(building.factoryType, true));
        }
        foreach (var item in f.Host.FindAll<ObjectAfterLogging>()) item.objectInfo.remainTimeToStay = 0;
        Assert.True(f.Host.AdvanceUntil(() =>
        {
            foreach (var m in Managers)
            {
                var queue = f.Info(TruckRoute.SourceOf(m));
                if (m != ManagerType.FruitBox && !started.ContainsKey(m) && queue.objectStartedForQueue == 1) started[m] = f.Host.World.Time.time;
                if (!done.ContainsKey(m) && queue.objectInQueue == 1)
                {
                    float took = (float)(f.Host.World.Time.time - started[m]);
                    done[m] = m == ManagerType.FruitBox ? (took - WorkerHandler.PickingSeconds) / 2 : took;
                }
            }
            return done.Count == Managers.Length;
        }, 60), "not every errand ended: " + string.Join(", ", Managers.Except(done.Keys)));
        return done;
    }

    // One truck per manager at once, each for the one good in its queue: the drive in, then the loader's two walks.
    private static (Dictionary<ManagerType, float> loaders, Dictionary<ManagerType, float> drives) MeasureTrucks(MoversFixture f)
    {
        var trucks = new Dictionary<ManagerType, Truck>();
        double sent = f.Host.World.Time.time;
        foreach (var m in Managers)
        {
            trucks[m] = f.Trucks.CreateTruck(m, RouteToSupermarket(m), 1)!;
        }
        var loading = new Dictionary<ManagerType, double>();
        var loaders = new Dictionary<ManagerType, float>();
        Assert.True(f.Host.AdvanceUntil(() =>
        {
            double now = f.Host.World.Time.time;
            foreach (var (m, truck) in trucks)
            {
                if (!loading.ContainsKey(m) && truck.pathStage == PathStage.Stage2) loading[m] = now;
                if (!loaders.ContainsKey(m) && truck.isFinishing) loaders[m] = (float)(now - loading[m]) / 2;
            }
            return loaders.Count == Managers.Length;
        }, 120), "not every truck loaded");
        return (loaders, loading.ToDictionary(e => e.Key, e => (float)(e.Value - sent)));
    }

    private static TruckType RouteToSupermarket(ManagerType m) => m switch
    {
        ManagerType.FruitBox => TruckType.FruitPlucking_To_SM,
        ManagerType.LoggingFactory => TruckType.Logging_Log_To_SM,
        ManagerType.Roots_MedicalResearch => TruckType.Logging_Roots_To_SM,
        ManagerType.FruitPacking => TruckType.FruitPacking_To_SM,
        ManagerType.PlywoodFactory => TruckType.Plywood_To_SM,
        ManagerType.R_n_D_Center => TruckType.RnD_To_SM,
        ManagerType.JuiceFactory => TruckType.JuiceFactory_To_SM,
        _ => TruckType.FurnitureFactory_To_SM,
    };

    // Building rows: entry earning, capacity and stay time, for every building that has levels.
    [Fact]
    public void Every_building_level_is_at_least_as_good_as_the_one_before_and_the_panel_says_by_how_much()
    {
        using var f = MoversFixture.Start();
        var panel = f.Host.Find<UpgradableItem>()!;
        var faults = new List<string>();
        foreach (var type in Enum.GetValues<FactoryType>())
        {
            var b = f.Game.GetInfo(type);
            if (b == null || b.MaxLevel < 1) continue;
            int top = (int)b.MaxLevel;
            foreach (int level in new[] { 0, 1, top / 3, top / 2, top - 2, top - 1 }.Where(l => l >= 0 && l < top).Distinct())
            {
                string at = $"{type} level {level}→{level + 1}";
                b.currentLevel = level + 1;
                var (earnNext, capNext, stayNext) = (b.entryEarning, (int)b.capacity, b.PlainTimeToStay(level + 1));
                b.currentLevel = level;
                var (earn, cap, stay) = (b.entryEarning, (int)b.capacity, b.PlainTimeToStay(level));
                if (earnNext < earn) faults.Add($"{at}: earning {earn} → {earnNext}");
                if (capNext < cap) faults.Add($"{at}: capacity {cap} → {capNext}");
                if (stayNext > stay) faults.Add($"{at}: stay {stay} s → {stayNext} s");

                panel.factoryType = type;
                panel.Init();
                if (panel.earningDiff!.text != UpgradeFigures.EarningGain(earnNext - earn))
                    faults.Add($"{at}: shows earning change '{panel.earningDiff.text}', it is {earnNext - earn}");
                if (type == FactoryType.FatherTree) continue;
                if (Whole(panel.capacityCurrentValue!.text) != cap || WholeChange(panel.capacityDiff!.text) != capNext - cap)
                    faults.Add($"{at}: shows capacity {panel.capacityCurrentValue.text} '{panel.capacityDiff!.text}', it is {cap} → {capNext}");
                if (WholeChange(panel.timeDiff!.text) != stayNext - stay)
                    faults.Add($"{at}: shows stay change '{panel.timeDiff.text}', it is {stayNext - stay}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float Decimal(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // "", "Max" (nothing more to gain) or a signed figure.
    private static int WholeChange(string text) => text is "" or UpgradeFigures.MaxText ? 0 : Whole(text);

    private static float DecimalChange(string text) => text is "" or UpgradeFigures.MaxText ? 0 : Decimal(text);
}
