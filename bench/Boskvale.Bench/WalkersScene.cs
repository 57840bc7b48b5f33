using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;
using Boskvale.Engine.Rendering;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Bench;

/// <summary>
/// The late save plus N seeds walking in view: each is a clone of the game's seed template with its
/// walking model and walk clip, on its own nav agent, sent from one walkable point on screen to
/// another for as long as the bench runs. The seed's own stage logic is switched off once it is
/// placed (it would stop at the full nursery), so every one of them keeps walking.
/// </summary>
public static class WalkersScene
{
    public const int Width = 540;
    public const int Height = 960;

    public static GameHost Open(int walkers)
    {
        var host = LateGameBench.Open(late: true);
        host.World.ScreenWidth = Width;
        host.World.ScreenHeight = Height;
        Add(host, walkers);
        // Let them set out and the animators settle before anything is measured.
        for (var i = 0; i < 30; i++) host.StepFrame();
        return host;
    }

    private static void Add(GameHost host, int walkers)
    {
        var gm = host.Find<GameManager>() ?? throw new InvalidOperationException("walkers: no game manager");
        var cam = host.FindAll<Camera>().FirstOrDefault(c => c.gameObject.tag == "MainCamera") ?? host.FindAll<Camera>().First();
        var points = VisibleWalkablePoints(cam);
        if (points.Count == 0) throw new InvalidOperationException("walkers: no walkable point in view");
        var random = new Random(walkers);
        for (var i = 0; i < walkers; i++)
        {
            var seed = gm.seedPre!.Instantiate(gm.seedParent).GetComponent<Seed_NavAgent>()!;
            seed.objectInfo.currentObjectStage = ObjectStageType.Started_For_Nursary;
            seed.CreatePrefab();
            seed.EnableAgentAndAnimation();
            seed.enabled = false;
            var agent = seed.GetComponent<NavMeshAgent>()!;
            agent.enabled = true;
            agent.Warp(points[random.Next(points.Count)]);
            var wander = seed.gameObject.AddComponent<Wanderer>();
            wander.agent = agent;
            wander.points = points;
            wander.random = new Random(i);
        }
    }

    /// <summary>Walkable grid points whose place on screen is inside the picture (with a margin).</summary>
    private static List<Vector3> VisibleWalkablePoints(Camera cam)
    {
        var area = NavArea.Current ?? throw new InvalidOperationException("walkers: no walkable area");
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix((float)Width / Height);
        var points = new List<Vector3>();
        var step = area.cellSize * 2f;
        for (var x = area.min.X; x < area.max.X; x += step)
            for (var z = area.min.Y; z < area.max.Y; z += step)
            {
                var p = new Vector3(x, area.height, z);
                if (!area.IsWalkable(p)) continue;
                var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
                if (clip.W <= 0f) continue;
                if (MathF.Abs(clip.X / clip.W) < 0.9f && MathF.Abs(clip.Y / clip.W) < 0.85f) points.Add(p);
            }
        return points;
    }

    /// <summary>Sends its agent to another point in view whenever it has arrived.</summary>
    private sealed class Wanderer : Component
    {
        public NavMeshAgent? agent;
        public List<Vector3> points = new();
        public Random random = new();

        protected override void Update()
        {
            if (agent == null || !agent.enabled || agent.pathPending) return;
            if (!agent.hasPath || agent.remainingDistance <= 0.3f) agent.SetDestination(points[random.Next(points.Count)]);
        }
    }
}
