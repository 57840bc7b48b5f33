/*
 * Times the navigation code in two parts that Run calls in turn, each printing its own results.
 * Both use a grid with the same obstacles, built afresh for each part. The first calls the area's
 * path search directly and reuses one result list. The second gives its area to a headless host
 * and steps walking agents, first with a new destination on each arrival, then on slow walks with
 * no new requests, so the cost of finding paths can be told from that of moving. Fixed seeds keep
 * the inputs the same from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;

namespace Boskvale.Bench;

/// <summary>Path searches per second on a 200 x 200 grid, and the frame cost of 1,000 walking agents.</summary>
public static class NavBench
{
    private const float Size = 100f;
    /// <summary>
    /// Size / Cell sets the grid: 100 / 0.5 is 200 cells a side, so halving the cell gives four
    /// times as many cells.
    /// </summary>
    private const float Cell = 0.5f;

    public static void Run()
    {
        var area = MakeArea();
        PathsPerSecond(area);
        Agents(MakeArea(), 1000, 600);
    }

    /// <summary>
    /// The generator is seeded here, so both calls from Run get the same layout. Adding or moving a
    /// draw shifts the obstacles that come after it.
    /// </summary>
    private static NavArea MakeArea()
    {
        var random = new Random(42);
        var area = new NavArea(Vector2.Zero, new Vector2(Size, Size), Cell);
        for (int i = 0; i < 120; i++)
        {
            var centre = new Vector3((float)random.NextDouble() * Size, 0, (float)random.NextDouble() * Size);
            if (i % 3 == 0)
                area.AddObstacleCircle(centre, 1f + (float)random.NextDouble() * 3f);
            else
                area.AddObstacleBox(centre, new Vector3(0.5f + (float)random.NextDouble() * 4f, 0, 0.5f + (float)random.NextDouble() * 4f), (float)random.NextDouble() * 90f);
        }
        area.Build();
        return area;
    }

    private static Vector3 RandomPoint(Random random) =>
        new((float)random.NextDouble() * Size, 0, (float)random.NextDouble() * Size);

    private static void PathsPerSecond(NavArea area)
    {
        var random = new Random(7);
        // The pairs are drawn before the clock starts, which keeps random numbers out of the timed
        // loop. The points aren't checked against the obstacles, so some may fall inside one.
        var queries = new (Vector3 from, Vector3 to)[2000];
        for (int i = 0; i < queries.Length; i++)
            queries[i] = (RandomPoint(random), RandomPoint(random));
        var path = new List<Vector3>(256);

        // Warm up the JIT and grow the result list.
        foreach (var (from, to) in queries)
            area.FindPath(from, to, path);

        int corners = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        int rounds = 5;
        for (int r = 0; r < rounds; r++)
        {
            foreach (var (from, to) in queries)
            {
                area.FindPath(from, to, path);
                corners += path.Count;
            }
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // 5 rounds of 2,000 queries make 10,000 searches. Each one counts in the averages,
        // whatever path it returned.
        int count = rounds * queries.Length;
        Console.WriteLine($"nav: {area.width}x{area.depth} grid, random start and end: {count / watch.Elapsed.TotalSeconds:N0} paths/s " +
            $"({watch.Elapsed.TotalMilliseconds * 1000.0 / count:F1} us each, {corners / (double)count:F1} corners avg), {bytes / (double)count:F1} bytes allocated per path");
    }

    private static void Agents(NavArea area, int agentCount, int frames)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        host.World.NavArea = area;
        var random = new Random(9);
        var agents = new NavMeshAgent[agentCount];
        for (int i = 0; i < agentCount; i++)
        {
            var obj = new GameObject("agent");
            obj.transform.position = RandomPoint(random);
            var agent = obj.AddComponent<NavMeshAgent>();
            agent.speed = 2f + (float)random.NextDouble() * 2f;
            agent.stoppingDistance = 0.2f;
            agents[i] = agent;
        }

        int repaths = 0;
        void Drive()
        {
            foreach (var agent in agents)
            {
                // An agent still waiting for its path is left alone, otherwise it could be given
                // another destination on each frame. The rest get a new one once within 0.2 of
                // their goal.
                if (!agent.pathPending && agent.remainingDistance <= agent.stoppingDistance)
                {
                    agent.SetDestination(RandomPoint(random));
                    repaths++;
                }
            }
        }

        // Warm up: the first frame asks every agent for a path at once.
        for (int i = 0; i < 120; i++)
        {
            Drive();
            host.StepFrame();
        }

        // Drive counted the warm-up requests too, so the count restarts for the measured frames.
        repaths = 0;
        double stepSeconds = 0;
        long stepBytes = 0;
        double worst = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            Drive();
            // Read after Drive, so picking destinations and calling SetDestination aren't charged
            // to the step. Whatever StepFrame does for those requests is.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.StepFrame();
            watch.Stop();
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            stepSeconds += watch.Elapsed.TotalSeconds;
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"nav: {agentCount} agents walking, {frames} frames: {stepSeconds * 1000.0 / frames:F3} ms per frame (worst {worst:F3} ms), " +
            $"{stepBytes / (double)frames:F1} bytes allocated per frame, {repaths / (double)frames:F1} new paths per frame");

        // Walking only: every agent has a long path and none asks for a new one.
        foreach (var agent in agents)
        {
            // At 0.01 units a second an agent barely moves: 600 frames of 1/60 s cover at most 0.1
            // units, so arrivals don't thin out the walkers.
            agent.speed = 0.01f;
            agent.SetDestination(RandomPoint(random));
        }
        // These two untimed steps keep the burst of requests just made out of the figures.
        host.StepFrame();
        host.StepFrame();
        stepSeconds = 0;
        stepBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.StepFrame();
            watch.Stop();
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            stepSeconds += watch.Elapsed.TotalSeconds;
        }
        Console.WriteLine($"nav: {agentCount} agents walking without new paths: {stepSeconds * 1000.0 / frames:F3} ms per frame, " +
            $"{stepBytes / (double)frames:F1} bytes allocated per frame");
    }
}
