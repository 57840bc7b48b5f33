using Boskvale.Simulation;
using Boskvale.Tests.UI;

namespace Boskvale.Tests.Simulation;

/// <summary>Which building a fruit tree that is done waits for: the counters of one finished tree at fruit plucking.</summary>
public class WaitingForTests
{
    public enum Next { Locked, Full, RootsFull, RootsWaitingAtTheBound, Room }

    [Theory]
    [InlineData(Next.Locked, FactoryType.LoggingFactory)]
    [InlineData(Next.Full, FactoryType.LoggingFactory)]
    // A full root research holds no tree back: the root waits beside it and the tree goes on to logging.
    [InlineData(Next.RootsFull, FactoryType.None)]
    // Only as many roots as a save keeps wait there; then the trees wait for the root research.
    [InlineData(Next.RootsWaitingAtTheBound, FactoryType.Roots_MedicalResearch)]
    [InlineData(Next.Room, FactoryType.None)]
    public void A_finished_fruit_tree_waits_for_logging_and_not_for_a_full_root_research(Next next, FactoryType waitsFor)
    {
        using var f = new GameUiFixture();
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        var logging = f.Info(FactoryType.LoggingFactory);
        var roots = f.Info(FactoryType.Roots_MedicalResearch);
        pluck.isFactoryUnlock = 1;
        // One tree in the queue places whose stay has ended: counted there, no longer in the staying list.
        pluck.objectInQueue = 1;
        if (next != Next.Locked)
        {
            logging.isFactoryUnlock = 1;
            roots.isFactoryUnlock = 1;
        }
        if (next == Next.Full) logging.objectInFactory = (int)logging.capacity;
        if (next is Next.RootsFull or Next.RootsWaitingAtTheBound) roots.objectInFactory = (int)roots.capacity;
        if (next == Next.RootsWaitingAtTheBound) roots.objectWaitingForRoom = FactoryBaseData.WaitingGoodsLimit;

        Assert.Equal(waitsFor, f.Game.GetWaitingFor(FactoryType.FruitPluckingArea));
        // A tree still in its stay is not waiting, whatever is ahead of it.
        pluck.listOfGrowObject.Add(new ObjectInfo { currentObjectStage = ObjectStageType.At_FruitPluckingArea_Queue, remainTimeToStay = 5 });
        Assert.Equal(FactoryType.None, f.Game.GetWaitingFor(FactoryType.FruitPluckingArea));
    }
}
