/*
 * Exercises NavMeshAgent on small areas, stepping the host one frame at a time. NewHost comes
 * first in each test, because Spawn makes its walker without naming a host. SetDestination only
 * files a request and the next StepFrame works out the path, so the tests step once after asking
 * before they look at it. Between them they cover walking round obstacles, goals that cannot be
 * reached, stopping and disabling, facing, and runs that must repeat exactly.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;

namespace Boskvale.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// With the half sizes below, the box covers x from 8 to 12 and z from 4 to 16. In the 20 by 20
    /// area that leaves a way round of 4 units at either end.
    /// </summary>
    private static readonly Vector3 BoxCentre = new(10, 0, 10);
    private static readonly Vector3 BoxHalf = new(2, 0, 6);

    /// <summary>
    /// The area is set before any agent is spawned, and the seed is fixed so that runs repeat.
    /// </summary>
    private static GameHost NewHost(NavArea area)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        host.World.NavArea = area;
        return host;
    }

    private static NavArea BoxArea()
    {
        var area = new NavArea(Vector2.Zero, new Vector2(20, 20), 0.5f);
        area.AddObstacleBox(BoxCentre, BoxHalf);
        area.Build();
        return area;
    }

    /// <summary>
    /// The object is placed before the agent is added, so the agent begins at that place.
    /// </summary>
    private static NavMeshAgent Spawn(Vector3 at, float speed = 3f, float stoppingDistance = 0f)
    {
        var obj = new GameObject("walker");
        obj.transform.position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An agent without a path has a remaining distance of 0, so one that was never sent anywhere
    /// also counts as arrived. The pending check covers the frame in which the new path is not yet
    /// known.
    /// </summary>
    private static bool Arrived(NavMeshAgent a) => !a.pathPending && a.remainingDistance <= a.stoppingDistance;

    /// <summary>Steps until the agent reports arrival; returns the number of frames, or -1.</summary>
    private static int StepUntilArrived(GameHost host, NavMeshAgent agent, int maxFrames, Action? eachFrame = null)
    {
        // Counting starts at 1, so a result above 0 means arrival. The callback runs before the
        // check and therefore sees the arrival frame too.
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            host.StepFrame();
            eachFrame?.Invoke();
            if (Arrived(agent))
                return frame;
        }
        return -1;
    }

    [Fact]
    public void WalksAroundObstacleAtItsSpeedAndStopsWithinStoppingDistance()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(4, 0, 10), speed: 3f, stoppingDistance: 0.5f);
        host.StepFrame();
        var goal = new Vector3(16, 0, 10);
        Assert.True(agent.SetDestination(goal));
        float pathLength = float.NaN;

        int frames = StepUntilArrived(host, agent, 1000, () =>
        {
            var p = agent.transform.position;
            Assert.False(Obstacle.InBox(p, BoxCentre, BoxHalf, 0f), $"inside the obstacle at {p}");
            // NaN marks the length as not yet read. It is taken once, in the first frame that has
            // a path, before walking shortens it.
            if (float.IsNaN(pathLength))
                pathLength = agent.remainingDistance;
        });

        Assert.True(frames > 0, "never arrived");
        // The agent must stop on reaching the stopping distance, neither short of it nor on the
        // goal itself.
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), 0.4f, 0.5f + 1e-3f);
        // Time spent matches speed over the walked length (the first frame only computes the path).
        float expected = (pathLength - 0.5f) / 3f * 60f + 1f;
        // A path of 18.4 units, for example, gives (18.4 - 0.5) / 3 × 60 + 1, about 359 frames.
        Assert.InRange(frames, expected - 2f, expected + 2f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.False(agent.hasPath);
        var stoppedAt = agent.transform.position;
        host.Advance(1.0);
        // Exact equality: an arrived agent may not drift at all in the following second.
        Assert.Equal(stoppedAt, agent.transform.position);
    }

    [Fact]
    public void PathIsPendingForOneFrameWithUnknownRemainingDistance()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(4, 0, 4));
        host.StepFrame();
        // With no path the distance is 0, not infinity; the two values tell "nothing to do" from
        // "not known yet".
        Assert.Equal(0f, agent.remainingDistance);

        agent.SetDestination(new Vector3(4, 0, 14));

        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        // If this were still 0, a mover that asks and checks in the same frame would take itself
        // for arrived.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        host.StepFrame();
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // The way is a straight 10 units beside the box. The lower limit leaves room for a first
        // step, which at 3 units per second is 0.05.
        Assert.InRange(agent.remainingDistance, 9.8f, 10f);
    }

    /// <summary>A mover in the usual style: on arrival it turns round and heads for the other end.</summary>
    private sealed class Shuttle : Component
    {
        public NavMeshAgent agent = null!;
        public Vector3 a, b;
        public bool headingForB;
        public readonly List<Vector3> arrivals = new();

        /// <summary>
        /// Acts only when the agent has arrived. The very first pass finds a distance of 0 because
        /// no path exists yet; it sets the shuttle going for b and must not be recorded as an
        /// arrival.
        /// </summary>
        protected override void Update()
        {
            if (agent.pathPending || agent.remainingDistance > agent.stoppingDistance)
                return;
            // False only on that first pass. On the way to b the flag is set, and on the way back
            // to a there is at least one arrival already.
            if (headingForB || arrivals.Count > 0)
                arrivals.Add(agent.transform.position);
            headingForB = !headingForB;
            agent.SetDestination(headingForB ? b : a);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoverCheckingPendingAndRemainingArrivesOncePerLegWhateverTheUpdateOrder(bool moverFirst)
    {
        using var host = NewHost(BoxArea());
        var obj = new GameObject("shuttle");
        obj.transform.position = new Vector3(4, 0, 10);
        Shuttle shuttle;
        NavMeshAgent agent;
        // The order of adding stands for the order of updating, so the mover sees the agent either
        // before or after the agent's own step in that frame.
        if (moverFirst)
        {
            shuttle = obj.AddComponent<Shuttle>();
            agent = obj.AddComponent<NavMeshAgent>();
        }
        else
        {
            agent = obj.AddComponent<NavMeshAgent>();
            shuttle = obj.AddComponent<Shuttle>();
        }
        agent.speed = 4f;
        agent.stoppingDistance = 0.3f;
        // The shuttle's Update uses the agent, so this has to be set before the first frame runs.
        shuttle.agent = agent;
        shuttle.a = new Vector3(4, 0, 10);
        shuttle.b = new Vector3(16, 0, 10);

        // Each leg is about 18.5 units around the box: 4.6 s at 4 units/s, so 20 s hold 4 legs.
        host.Advance(20.0);

        // More than four would mean an arrival was reported too early or twice on one leg; fewer,
        // that a leg was missed.
        Assert.Equal(4, shuttle.arrivals.Count);
        for (int i = 0; i < shuttle.arrivals.Count; i++)
        {
            // The shuttle starts at a, so arrivals 0 and 2 are at b, and 1 and 3 at a.
            var target = i % 2 == 0 ? shuttle.b : shuttle.a;
            Assert.True(Vector3.Distance(shuttle.arrivals[i], target) <= 0.3f + 1e-3f, $"arrival {i} at {shuttle.arrivals[i]}");
        }
    }

    /// <summary>
    /// The first goal is pulled back to the edge at x = 20. The second lies 1.8 units from the side
    /// of the box at x = 12 and 2.2 from the one at x = 8, so the agent ends at 12.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 20f, 10f)]     // beyond the edge of the area
    [InlineData(10.2f, 10.4f, 12f, 10.4f)] // inside the obstacle
    public void DestinationOffTheAreaWalksToNearestReachablePoint(float toX, float toZ, float endX, float endZ)
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(16, 0, 3), speed: 5f);
        host.StepFrame();
        agent.SetDestination(new Vector3(toX, 0, toZ));

        Assert.True(StepUntilArrived(host, agent, 600) > 0);

        // The path counts as complete because the destination itself was moved to the nearest
        // walkable point, which the last check confirms.
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.Equal(endX, agent.transform.position.X, 0.01f);
        Assert.Equal(endZ, agent.transform.position.Z, 0.01f);
        Assert.Equal(agent.destination, agent.transform.position);
    }

    /// <summary>
    /// The wall covers x from 9.5 to 10.5 over the full depth of the area. The goal is on walkable
    /// ground but cut off, so the path is partial, and the agent ends at the wall level with the
    /// goal, at z = 12.
    /// </summary>
    [Fact]
    public void WalledOffDestinationStopsAtTheWallWithPartialPath()
    {
        var area = new NavArea(Vector2.Zero, new Vector2(20, 20), 0.5f);
        area.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(0.5f, 0, 10));
        using var host = NewHost(area);
        var agent = Spawn(new Vector3(3, 0, 3), speed: 5f);
        host.StepFrame();
        agent.SetDestination(new Vector3(15, 0, 12));
        float maxX = 0f;

        // The furthest x of the whole walk is kept, since the end position alone would not show a
        // passing step into the wall.
        int frames = StepUntilArrived(host, agent, 600, () => maxX = MathF.Max(maxX, agent.transform.position.X));

        Assert.True(frames > 0);
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        Assert.True(maxX < 9.5f, $"crossed into the wall: x = {maxX}");
        Assert.Equal(9.5f, agent.transform.position.X, 0.01f);
        Assert.Equal(12f, agent.transform.position.Z, 0.01f);
    }

    [Fact]
    public void DisablingStopsAndReEnablingKeepsTheHandPlacedPosition()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(2, 0, 2), speed: 3f);
        host.StepFrame();
        agent.SetDestination(new Vector3(18, 0, 2));
        // One second covers 3 of the 16 units, so the agent is disabled in the middle of its walk.
        host.Advance(1.0);
        Assert.True(agent.hasPath);

        agent.enabled = false;
        var heldAt = agent.transform.position;
        host.Advance(1.0);

        Assert.Equal(heldAt, agent.transform.position);
        // A disabled agent refuses a destination and says so by returning false.
        Assert.False(agent.SetDestination(new Vector3(2, 0, 18)));
        // Moved by hand while disabled, as a fall from the tree does.
        agent.transform.position = new Vector3(3, 0, 17);
        host.StepFrame();
        agent.enabled = true;
        host.StepFrame();
        // On being enabled the agent takes the object's present place as its own. Going back to
        // where it was disabled would undo the move made by hand.
        Assert.Equal(new Vector3(3, 0, 17), agent.transform.position);
        // The old errand is dropped by disabling and does not resume, unlike with isStopped in the
        // next test.
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        Assert.True(agent.SetDestination(new Vector3(6, 0, 17)));
        Assert.True(StepUntilArrived(host, agent, 200) > 0);
        Assert.Equal(6f, agent.transform.position.X, 0.001f);
    }

    [Fact]
    public void StoppedAgentHoldsItsPathAndResumes()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(2, 0, 2), speed: 3f);
        host.StepFrame();
        agent.SetDestination(new Vector3(18, 0, 2));
        host.Advance(1.0);

        agent.isStopped = true;
        // One frame passes before the values are read, so they are those of an agent already
        // standing.
        host.StepFrame();
        var heldAt = agent.transform.position;
        float left = agent.remainingDistance;
        host.Advance(1.0);

        Assert.Equal(heldAt, agent.transform.position);
        // The path is held as it was, so the distance must be exactly the same after a second of
        // waiting.
        Assert.Equal(left, agent.remainingDistance);
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        Assert.True(StepUntilArrived(host, agent, 600) > 0);
        Assert.Equal(18f, agent.transform.position.X, 0.001f);
    }

    /// <summary>
    /// The first agent is brought in to the edge at x = 0 and down to height 0 in its first frame.
    /// The warp lands 1.5 units inside the box from x = 12 and 2.5 from x = 8, so it is moved to
    /// 12, at once and without a frame.
    /// </summary>
    [Fact]
    public void PlacedOffTheAreaOrWarpedIntoAnObstacleLandsOnWalkableGround()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(-3, 2, 5));
        host.StepFrame();

        AssertNear(new Vector3(0, 0, 5), agent.transform.position);
        Assert.True(agent.Warp(new Vector3(10.5f, 0, 12)));
        AssertNear(new Vector3(12, 0, 12), agent.transform.position);
    }

    [Fact]
    public void FacesTheWayItWalks()
    {
        using var host = NewHost(BoxArea());
        var agent = Spawn(new Vector3(2, 0, 2), speed: 2f);
        agent.angularSpeed = 360f;
        host.StepFrame();
        agent.SetDestination(new Vector3(2, 0, 18));
        host.Advance(0.2);
        // The turn from +Z towards +X is 90 degrees: half done after 0.25 s at 360 degrees/s.
        agent.SetDestination(new Vector3(18, 0, 18.0f));
        // A second is enough for even a half-turn, which takes 0.5 s at this rate. The walk is far
        // from over by then, so the velocity still gives a direction to compare with.
        host.Advance(1.0);

        var forward = agent.transform.forward;
        var heading = Vector3.Normalize(agent.velocity);
        // A dot product of 0.999 allows about 2.6 degrees between facing and walking.
        Assert.True(Vector3.Dot(forward, heading) > 0.999f, $"forward {forward}, walking {heading}");
    }

    [Fact]
    public void SameSetupReplaysTheSameFramesAndKeepsEveryAgentOffTheObstacles()
    {
        // The circles are drawn once from a fixed seed and shared, so both runs have the same
        // obstacles.
        var circles = new List<(Vector3 c, float r)>();
        var rng = new Random(3);
        for (int i = 0; i < 12; i++)
            circles.Add((new Vector3(rng.Next(3, 27), 0, rng.Next(3, 27)), 0.5f + (float)rng.NextDouble() * 1.5f));

        // Each run builds its own area, host and random numbers, so nothing from the first can
        // affect the second.
        List<Vector3> Run()
        {
            var area = new NavArea(Vector2.Zero, new Vector2(30, 30), 0.5f);
            foreach (var (c, r) in circles)
                area.AddObstacleCircle(c, r);
            using var host = NewHost(area);
            var random = new Random(11);
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 20; i++)
                agents.Add(Spawn(new Vector3((float)random.NextDouble() * 30, 0, (float)random.NextDouble() * 30), 2f + (float)random.NextDouble() * 2f, 0.2f));
            var trace = new List<Vector3>();
            for (int frame = 0; frame < 600; frame++)
            {
                // Starting points are random and may fall inside a circle. The frame is stepped
                // before the checks, which gives the agents the chance to be put on walkable
                // ground.
                host.StepFrame();
                foreach (var agent in agents)
                {
                    var p = agent.transform.position;
                    foreach (var (c, r) in circles)
                        Assert.False(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.X, c.Z)) < r - 1e-3f, $"inside a circle at {p}");
                    Assert.InRange(p.X, 0f, 30f);
                    Assert.InRange(p.Z, 0f, 30f);
                    // New goals come from the one random sequence in order of arrival. An agent
                    // arriving a frame earlier in one run would take another's numbers and change
                    // the rest of the trace.
                    if (Arrived(agent))
                        agent.SetDestination(new Vector3((float)random.NextDouble() * 30, 0, (float)random.NextDouble() * 30));
                    trace.Add(p);
                }
            }
            return trace;
        }

        // Compares 600 frames of 20 agents, 12,000 positions, in order and exactly.
        Assert.Equal(Run(), Run());
    }

    // Paths reuse the area's search buffers and each agent's own corner list. Agents asking in one
    // frame, around the obstacle (a search) and again for a pair already searched (from the cache),
    // must each end with the path it gets alone, and none may hold another's list.
    [Fact]
    public void AgentsAskingInOneFrameKeepTheirOwnPaths()
    {
        (Vector3 from, Vector3 to)[] errands =
        {
            (new Vector3(4, 0, 10), new Vector3(16, 0, 10)),
            (new Vector3(16, 0, 4), new Vector3(4, 0, 16)),
            (new Vector3(4, 0, 10), new Vector3(16, 0, 10)),
            (new Vector3(2, 0, 2), new Vector3(3, 0, 18)),
        };

        // Gives the path an agent gets with a host and area of its own. The corners are copied
        // out, as the agent's list is its own to reuse.
        List<Vector3> Alone((Vector3 from, Vector3 to) errand)
        {
            using var host = NewHost(BoxArea());
            var agent = Spawn(errand.from);
            host.StepFrame();
            agent.SetDestination(errand.to);
            host.StepFrame();
            return agent.corners.ToList();
        }

        // ToList runs the single errands here and now. Left lazy, they would start their own hosts
        // while the shared one below is in use.
        var expected = errands.Select(Alone).ToList();
        using var host = NewHost(BoxArea());
        var agents = errands.Select(e => Spawn(e.from)).ToList();
        host.StepFrame();
        // All requests are filed before the next frame, so that one frame has to answer them
        // together.
        for (var i = 0; i < agents.Count; i++) agents[i].SetDestination(errands[i].to);
        host.StepFrame();

        for (var i = 0; i < agents.Count; i++)
        {
            // Two empty lists would be equal, so an agent without a path has to be ruled out
            // first.
            Assert.True(expected[i].Count >= 2, $"errand {i} has no path");
            Assert.Equal(expected[i], agents[i].corners);
            // The first and third errands are the same and so have equal corners; only comparing
            // references shows that the cached answer was not shared.
            for (var j = 0; j < i; j++)
                Assert.NotSame(agents[j].corners, agents[i].corners);
        }
        // The first two go around the box, so they were searched, not walked straight.
        Assert.True(expected[0].Count > 2 && expected[1].Count > 2, "the errands around the box took the straight line");
    }
}
