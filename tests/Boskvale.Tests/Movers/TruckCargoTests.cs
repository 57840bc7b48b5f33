/*
 * Checks that the goods to be seen on a truck's bed and in a worker's arms are those of the
 * manager they work for. Both tests write a late-game save before loading the game scene, so the
 * scene starts from that save. The truck test records how many goods are showing at each check of
 * its wait, then looks through the record for a steady rise, a full bed and an empty end.
 */
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

/// <summary>The goods on a truck's bed and in a worker's arms, in the game scene.</summary>
public class TruckCargoTests
{
    /// <summary>
    /// The goods are children of the cargo object from the start and are only shown or hidden, so
    /// the active ones are the load and childCount is a full bed.
    /// </summary>
    private static int OnBed(Truck truck) =>
        Enumerable.Range(0, truck.transform.Find(TruckCargo.CargoName)!.childCount)
            .Count(i => truck.transform.Find(TruckCargo.CargoName)!.GetChild(i).gameObject.activeSelf);

    [Theory]
    [InlineData(ManagerType.LoggingFactory, "Log")]
    [InlineData(ManagerType.FruitBox, "Crate")]
    [InlineData(ManagerType.Roots_MedicalResearch, "Root")]
    [InlineData(ManagerType.PlywoodFactory, "Planks")]
    public void A_truck_bed_fills_with_its_goods_as_they_are_loaded_and_empties_when_they_are_handed_over(ManagerType manager, string goods)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 2, RegisterScenes = GameScenes.RegisterAll });
        LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(1);
        TruckHandler.Instance!.Instantiatetruck(manager);
        host.StepFrame();
        var truck = host.FindAll<Truck>().Single();
        var cargo = truck.transform.Find(TruckCargo.CargoName)!;
        Assert.All(Enumerable.Range(0, cargo.childCount), i => Assert.Equal(goods, cargo.GetChild(i).gameObject.name));

        var seen = new List<int>();
        // Until the truck has handed its load over and its unloading bar is under way.
        double unloading = 0;
        // The condition also does the recording: each check adds a sample before deciding whether
        // to stop.
        host.AdvanceUntil(() =>
        {
            seen.Add(OnBed(truck));
            if (truck.pathStage == PathStage.Stage3) unloading += host.World.Time.deltaTime;
            return unloading > 1;
        }, 200);
        Assert.Equal(0, seen[0]);
        // The first full sample. It is -1 if the bed never filled and 0 if it was full from the
        // start; the next check refuses both.
        var full = seen.IndexOf(cargo.childCount);
        Assert.True(full > 0, $"the bed never filled: {string.Join(",", seen.Distinct())}");
        // It fills step by step and stays full on the road, then empties at the destination.
        for (var i = 1; i <= full; i++) Assert.True(seen[i] >= seen[i - 1], "the bed lost goods while loading");
        // Looks only at the samples between the first and the first full one. For 0, 0, 1, 2, 3 on
        // a bed of three, full is 4 and the samples 0, 1, 2 are searched.
        Assert.True(seen.Skip(1).Take(full - 1).Any(n => n > 0 && n < cargo.childCount), "no step between empty and full");
        Assert.Equal(0, seen[^1]);
    }

    [Fact]
    public void A_worker_carries_a_unit_of_its_managers_goods()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 2, RegisterScenes = GameScenes.RegisterAll });
        LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(1);
        foreach (var (manager, goods) in new[] { (ManagerType.LoggingFactory, "Log"), (ManagerType.FurnitureFactory, "Chair"), (ManagerType.FruitBox, "Crate") })
        {
            var worker = WorkerHandler.Instance!.GetWorkerToFillTruck(manager)!;
            // The slash makes Find look for the goods directly under the box child.
            Assert.NotNull(worker.transform.Find(WorkerHandler.BoxChild + "/" + goods));
            GameObject.Destroy(worker);
        }
    }
}
