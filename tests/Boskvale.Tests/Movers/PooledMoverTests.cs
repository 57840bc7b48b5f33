/*
 * Checks that a pooled clone comes back as good as new. The theory gives one clone of each kind a
 * busy life through Live, destroys it, and compares the reused clone with a fresh one, first at
 * once and then thirty frames later. The two facts reach the pool through the game itself: a good
 * that leaves after its Init, and a seed that swaps its model when its stage changes.
 * Prefab.KeptCount, the clones waiting for reuse, is what they read to see whether a clone was
 * handed back or taken again.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Tweening;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Engine;

namespace Boskvale.Tests.Movers;

/// <summary>
/// The movers' templates are pooled: a clone the game destroys comes back for the next
/// instantiation. A reused clone must hold exactly what a new one holds, whatever its last life did.
/// </summary>
[Collection(MoversCollection.Name)]
public class PooledMoverTests
{
    /// <summary>
    /// The cases are text, which TemplateOf turns back into templates. A model's key is "model "
    /// followed by the name of the model its stage uses.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string> { "seed", "good", "worker", "fruit cluster" };
        foreach (var stage in new[] { 1, 4, 8, 10, 14, 18, 22, 26, 30, 34, 38, 42, 46 })
            data.Add("model " + StageModels.ForStage((ObjectStageType)stage).name);
        return data;
    }

    /// <summary>
    /// For a model key the prefix is cut off and stages 1 to 47 are searched in order, so where
    /// stages share a model the lowest one stands for it. First throws if no stage has a model of
    /// that name.
    /// </summary>
    private static Prefab TemplateOf(string kind) => kind switch
    {
        "seed" => MoverModels.Seed,
        "good" => MoverModels.AfterPlucking,
        "worker" => MoverModels.Worker,
        "fruit cluster" => StageModels.FruitCluster,
        _ => MoverModels.ForStage(Enumerable.Range(1, 47).Select(s => (ObjectStageType)s)
            .First(s => StageModels.ForStage(s).name == kind["model ".Length..])),
    };

    // A life that leaves marks everywhere: moved, turned and hidden parts, clips played, tweens
    // and routines still running, and the kind's own game work.
    private static void Live(MoversFixture f, string kind, GameObject clone)
    {
        clone.transform.position = new Vector3(3, 0, 4);
        // The tween lasts 60 seconds and Live runs for only 1.5, so it is still under way when the
        // clone is destroyed. One that outlived the clone would drag the reused one away.
        clone.transform.DOMove(new Vector3(30, 0, 40), 60f);
        if (clone.transform.childCount > 0)
        {
            var first = clone.transform.GetChild(0);
            first.localScale = new Vector3(2f);
            first.localEulerAngles = new Vector3(0, 90, 0);
            if (first.childCount > 0) first.GetChild(0).gameObject.SetActive(false);
        }
        var anim = clone.GetComponent<Animator>();
        if (anim != null)
        {
            anim.speed = 3f;
            // Plays whichever clip the animator knows, starting 0.4 of the way through, so neither
            // the state nor the time is one a new clone would start with.
            anim.Play(anim.HasState(Seed_NavAgent.FruitState) ? Seed_NavAgent.FruitState : WorkerHandler.PickState, 0, 0.4f);
        }
        switch (kind)
        {
            case "seed":
                var seed = clone.GetComponent<Seed_NavAgent>()!;
                // The stage is set before Init, so that Init starts from a chosen stage and not
                // from the one the clone came with.
                seed.objectInfo.currentObjectStage = ObjectStageType.Started_For_Nursary;
                seed.Init();
                break;
            case "good":
                var good = clone.GetComponent<ObjectAfterLogging>()!;
                good.objectInfo.currentObjectStage = ObjectStageType.Started_For_Roots_MedicalResearch;
                good.Init();
                break;
            case "worker":
                WorkerHandler.SetBox(clone, true);
                break;
            case "fruit cluster":
                for (var i = 0; i < 7; i++) clone.transform.GetChild(i).gameObject.SetActive(false);
                break;
        }
        // The condition never holds, so this runs the full 1.5 seconds and leaves the clone in the
        // middle of its work.
        f.Host.AdvanceUntil(() => false, 1.5);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reused_clone_holds_what_a_new_one_holds_and_its_last_life_goes_on_nowhere(string kind)
    {
        using var f = MoversFixture.Start();
        var template = TemplateOf(kind);
        Assert.True(template.pooled);
        var parent = new GameObject("Clones").transform;
        f.Host.StepFrame();
        var used = template.Instantiate(parent);
        f.Host.StepFrame();
        Live(f, kind, used);

        GameObject.Destroy(used);
        f.Host.StepFrame();
        // The engine's own equality makes a destroyed object equal to null, though the variable
        // still refers to it. Assert.Same below compares the references, which is how the clone is
        // recognised when it returns.
        Assert.True(used == null, "a kept clone reads as destroyed");
        Assert.Equal(1, template.KeptCount);
        // Taken after the old life has ended. A routine of it that went on earning or counting
        // would make the second reading differ.
        var counters = Stored(f);

        // The order matters: one clone is kept, so the first call takes it and the second, finding
        // none left, has to build a new one to compare with.
        var reused = template.Instantiate(parent);
        var fresh = template.Instantiate(parent);
        Assert.Same(used, reused);
        Assert.NotSame(reused, fresh);
        Assert.Equal(0, template.KeptCount);
        Assert.Empty(FreshStateComparer.Differences(fresh, reused));

        // A few frames on: the old tween, routines and clip do not come back to life.
        for (var i = 0; i < 30; i++) f.Host.StepFrame();
        Assert.Empty(FreshStateComparer.Differences(fresh, reused));
        Assert.Equal(counters, Stored(f));
    }

    // Every stored value but the quit time, which follows the clock each second while playing.
    private static List<string> Stored(MoversFixture f) =>
        f.Store.Values.Where(p => p.Key != Boskvale.UI.UIHandler.QuitTimeKey && p.Key != Boskvale.UI.UIHandler.LatestSeenKey)
            .OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}").ToList();

    /// <summary>
    /// The building lists the item's record, not its component, so the record can outlive the item.
    /// Reuse must give the clone a new record; resetting the old one in place would wipe the stage
    /// and the 12 seconds that the building still holds.
    /// </summary>
    [Fact]
    public void A_rebuilt_item_still_listed_by_its_building_leaves_its_record_behind_when_reused()
    {
        using var f = MoversFixture.Start();
        var logging = f.Info(FactoryType.LoggingFactory);
        var item = MoverModels.AfterPlucking.Instantiate(f.Game.Parent_AfterLogging).GetComponent<ObjectAfterLogging>()!;
        var record = item.objectInfo;
        record.currentObjectStage = ObjectStageType.At_LoggingFactory_Queue;
        record.remainTimeToStay = 12;
        logging.listOfQueueObject.Add(record);
        item.Init(); // a queued item has nothing left to do and goes at once
        f.Host.StepFrame();

        var again = MoverModels.AfterPlucking.Instantiate(f.Game.Parent_AfterLogging).GetComponent<ObjectAfterLogging>()!;
        Assert.Same(item, again);
        Assert.NotSame(record, again.objectInfo);
        Assert.Equal(ObjectStageType.At_LoggingFactory_Queue, record.currentObjectStage);
        Assert.Equal(12, record.remainTimeToStay);
        Assert.Equal(ObjectStageType.None, again.objectInfo.currentObjectStage);
    }

    [Fact]
    public void A_seed_that_stage_changes_hands_its_old_models_back_and_its_next_model_is_a_reused_one()
    {
        using var f = MoversFixture.Start();
        f.Game.InstantiateSeed();
        // Single also proves that the call made exactly one seed.
        var seed = f.Host.FindAll<Seed_NavAgent>().Single();
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_Nursary_Queue, 30));
        f.Host.StepFrame();
        // The walking seed's model went back when it took its pot's model; the next seed walks in it.
        Assert.Equal(1, MoverModels.ForStage(ObjectStageType.Started_For_Nursary_Queue).KeptCount);
        f.Game.InstantiateSeed();
        f.Host.StepFrame();
        // The count going from 1 to 0 shows that the second seed took the kept model and did not
        // build another.
        Assert.Equal(0, MoverModels.ForStage(ObjectStageType.Started_For_Nursary_Queue).KeptCount);
        Assert.Equal(2, f.Host.FindAll<Seed_NavAgent>().Count);
    }
}
