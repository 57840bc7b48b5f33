/*
 * Times the same field of bobbing boxes drawn by the engine and by direct raylib calls, for
 * several box counts. Run opens one window and, for each count, calls EngineFrames and then
 * RawFrames, printing both averages and their ratio. Both take box positions from Place and camera
 * height from CameraHeight, so a change there affects both sides alike. Each side leaves its
 * warm-up frames out of the timing, and its figure covers moving the boxes as well as drawing
 * them.
 */
using System.Diagnostics;
using System.Numerics;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// Frame time of N moving boxes drawn through the engine (components moving them, the batched
/// renderer drawing them from the game camera) against the same boxes moved in plain arrays and
/// drawn with raw raylib calls (DrawCube in BeginMode3D), in one window without vsync.
/// Needs a display (under Xvfb: xvfb-run -s "-screen 0 1024x1024x24" dotnet run -c Release --project bench/Boskvale.Bench -- render).
/// </summary>
public static class RenderBench
{
    private const int Warmup = 30;
    private const int Frames = 200;
    private static readonly int[] Counts = { 100, 1000, 5000 };

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: no DISPLAY; run under Xvfb (xvfb-run -s \"-screen 0 1024x1024x24\" ...)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No vsync flag is requested and no target frame rate is set, so frames are not held back
        // to a fixed pace.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Boskvale render bench");
        Console.WriteLine($"GL: {Rlgl.GetVersion()}, {Frames} frames after {Warmup} warm-up, 540 x 960, no vsync");
        Console.WriteLine("    N    engine ms   raw ms   ratio");
        // The renderer is disposed at the end of this block, while the window and its GL context
        // still exist.
        using (var renderer = new RaylibRenderer3D())
        {
            foreach (var n in Counts)
            {
                var engine = EngineFrames(renderer, n);
                var raw = RawFrames(n);
                Console.WriteLine($"{n,5}  {engine,10:F2}  {raw,7:F2}  {engine / raw,6:F2}");
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Lays the boxes on a square grid and moves each with its own phase. For n = 1000 there are 32
    /// columns, so box 33 is in column 1, row 1, with x and z based at (1 - 16) * 1.6 = -24. Height
    /// stays between 0.5 and 1.5, and the angle is in degrees.
    /// </summary>
    private static Vector3 Place(int i, int n, float t, out float angle)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var x = (i % side - side / 2f) * 1.6f;
        var z = (i / side - side / 2f) * 1.6f;
        angle = t * 60f + i;
        return new Vector3(x + MathF.Sin(t * 2f + i) * 0.4f, 0.5f + MathF.Abs(MathF.Sin(t * 3f + i * 0.37f)), z);
    }

    /// <summary>
    /// Rises with the side of the grid to keep larger fields in view: 23 for 100 boxes, about 102
    /// for 5,000.
    /// </summary>
    private static float CameraHeight(int n) => 10f + MathF.Sqrt(n) * 1.3f;

    private sealed class Mover : Component
    {
        /// <summary>
        /// Both fields must be set before the first Update: a count of 0 gives Place zero columns,
        /// and its integer remainder would throw.
        /// </summary>
        public int index;
        public int count;

        protected override void Update()
        {
            transform.position = Place(index, count, (float)Time.time, out var angle);
            transform.localEulerAngles = new Vector3(0f, angle, 0f);
        }
    }

    private static double EngineFrames(RaylibRenderer3D renderer, int n)
    {
        var scene = $"bench {n}";
        // The host opens no window; its world is stepped here and drawn into the window Run
        // opened.
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        host.World.SceneRegistry.Register(scene, _ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, CameraHeight(n), -CameraHeight(n) * 0.8f);
            cam.transform.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>().fieldOfView = 60f;
            for (var i = 0; i < n; i++)
            {
                var box = new GameObject($"Box {i}");
                box.AddComponent<MeshRenderer>().color = new Boskvale.Engine.Color(0.9f, 0.3f + (i % 7) * 0.1f, 0.2f);
                var m = box.AddComponent<Mover>();
                m.index = i;
                m.count = n;
            }
        });
        host.LoadScene(scene);
        var clock = new Stopwatch();
        for (var f = 0; f < Warmup + Frames; f++)
        {
            // Restarting at frame 30 drops the scene's first frames, so exactly 200 frames are
            // divided by Frames below.
            if (f == Warmup) clock.Restart();
            host.StepFrame();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalMilliseconds / Frames;
    }

    private static double RawFrames(int n)
    {
        var positions = new Vector3[n];
        var colours = new Raylib_cs.Color[n];
        // The engine boxes' colours in bytes: 0.9 becomes 230, 0.2 becomes 51, and green starts at
        // 76 and repeats every seven boxes.
        for (var i = 0; i < n; i++) colours[i] = new Raylib_cs.Color(230, (int)((0.3f + (i % 7) * 0.1f) * 255), 51, 255);
        var h = CameraHeight(n);
        // Same height and distance as the engine's camera, but on the positive z side.
        var camera = new Camera3D(new Vector3(0f, h, h * 0.8f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var clock = new Stopwatch();
        var t = 0f;
        for (var f = 0; f < Warmup + Frames; f++)
        {
            if (f == Warmup) clock.Restart();
            t += 1f / 60f;
            // DrawCube takes no rotation, so the angle is discarded.
            for (var i = 0; i < n; i++) positions[i] = Place(i, n, t, out _);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 200, 240, 255));
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < n; i++) Raylib.DrawCube(positions[i], 1f, 1f, 1f, colours[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalMilliseconds / Frames;
    }
}
