using System.Numerics;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Movers;
using Boskvale.Scenes;

namespace Boskvale.Tests.Movers;

/// <summary>
/// A seed standing at its target with its agent asleep sleeps too; whatever its Update would have
/// answered must still be answered: its target moving, a new target, or being moved itself.
/// </summary>
public class StandingSeedTests
{
    public enum Change { TargetMoves, NewTarget, SeedMoved }

    [Theory]
    [InlineData(Change.TargetMoves)]
    [InlineData(Change.NewTarget)]
    [InlineData(Change.SeedMoved)]
    public void A_sleeping_seed_answers_what_it_would_have_answered_awake(Change change)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 2, RegisterScenes = GameScenes.RegisterAll });
        LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(2);
        var seed = host.FindAll<Seed_NavAgent>().First(s => s.updatesAsleep && s.agent != null && s.target != null);
        var agent = seed.agent!;
        var target = seed.target!;

        Vector3 goal;
        switch (change)
        {
            case Change.TargetMoves:
                target.position += new Vector3(1.5f, 0f, 0f);
                goal = target.position;
                break;
            case Change.NewTarget:
                var other = new GameObject("elsewhere");
                other.transform.position = target.position + new Vector3(0f, 0f, 1.5f);
                seed.target = other.transform;
                goal = other.transform.position;
                break;
            default:
                // Lifted off its place, the agent puts it back on the ground; its target stays.
                seed.transform.position += new Vector3(0f, 2f, 0f);
                goal = target.position;
                break;
        }
        var ground = seed.transform.position.Y;
        if (change == Change.SeedMoved) ground -= 2f;
        host.StepFrame();
        host.StepFrame();
        // As awake: the new place is sent to the agent, or the moved seed is put back on the ground.
        Assert.Equal(goal.X, agent.destination.X, 2);
        Assert.Equal(goal.Z, agent.destination.Z, 2);
        Assert.Equal(ground, seed.transform.position.Y, 3);
    }
}
