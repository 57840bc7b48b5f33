using Boskvale.Engine;
using Boskvale.Pacing;
using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// The desktop window and its loop: read input, step the world by the real time that passed, draw the
/// world and the UI, present. How much to step and how often to draw by focus are
/// <see cref="TimeAwayTracker"/>'s and <see cref="FramePacer"/>'s: an unfocused window plays on at a
/// low frame rate, a minimised one is paused. Closing the window, SIGTERM or SIGINT quit the game.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Boskvale";
    public const int TargetFps = 60;

    private readonly GameHost _host;
    private readonly RaylibInput _input = new();
    private RaylibRenderer3D? _renderer;
    private RaylibUiRenderer? _ui;
    private RaylibAudioDevice? _audio;
    private bool _open;

    public RaylibWindow(GameHost host) => _host = host;

    /// <summary>Called every frame after the window's input is read and before the world steps (the autoplay taps here).</summary>
    public Action? BeforeStep { get; set; }

    public RaylibRenderer3D Renderer => _renderer ?? throw new InvalidOperationException("window is not open");

    /// <summary>Opens the window; false (with the reason) when no window can be made, as without a display.</summary>
    public bool Open(int width, int height, bool vsync, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "No display to open a window on (DISPLAY is not set); use --headless, or run under Xvfb.";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Keep the loop running while minimised: it pauses the game itself and still hears a quit signal.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no OpenGL display?).";
            return false;
        }
        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (vsync) Raylib.SetTargetFPS(TargetFps);
        _renderer = new RaylibRenderer3D();
        _ui = new RaylibUiRenderer(_host.World.Log.Log);
        _audio = new RaylibAudioDevice(_host.World.Log.Log);
        _host.World.AudioDevice = _audio;
        SyncScreenSize();
        return true;
    }

    private void SyncScreenSize()
    {
        _host.World.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        _host.World.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>Runs until the window is closed or a quit signal comes; then quits the game (which flushes the store).</summary>
    public void Run()
    {
        var log = _host.World.Log.Log;
        using var signals = new QuitSignals(log);
        var pacer = new FramePacer(log);
        var time = new TimeAwayTracker(_host, DateTime.Now, log);
        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            var started = Raylib.GetTime();
            var minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            if (pacer.Observe(Raylib.IsWindowFocused(), minimised, started)) Raylib.SetTargetFPS(pacer.LibraryFps);
            var steps = time.BeginFrame(DateTime.Now, minimised);
            if (!minimised) PlayFrame(steps);
            var rest = pacer.RestAfter(Raylib.GetTime() - started);
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
            // Drawing a frame reads the desktop's events; a minimised window asks for them itself.
            if (minimised) Raylib.PollInputEvents();
        }
        if (signals.Requested) log($"Quit on {signals.Signal}");
        _host.Quit();
    }

    /// <summary>One frame of the real loop: input once, the world stepped as planned, one picture.</summary>
    private void PlayFrame(FrameSteps steps)
    {
        SyncScreenSize();
        var world = _host.World;
        if (steps.count > 0) _input.Poll(world.Input, world.ScreenHeight);
        for (var i = 0; i < steps.count; i++)
        {
            BeforeStep?.Invoke();
            _host.Step(steps.seconds);
        }
        Raylib.BeginDrawing();
        _renderer!.Draw(world, world.ScreenWidth, world.ScreenHeight);
        _ui!.Draw(world);
        Raylib.EndDrawing();
    }

    /// <summary>Draws <paramref name="frames"/> frames of fixed 1/60 s and writes the last one to a PNG.</summary>
    public bool RunForScreenshot(int frames, string file, out string? error)
    {
        error = null;
        var written = false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The screenshot {file} cannot be written: {e.Message}";
            return false;
        }
        for (var i = 0; i < frames; i++)
        {
            var last = i == frames - 1;
            if (!Frame(GameHost.FrameSeconds, stepWorld: true, beforePresent: last ? () => written = Capture(file) : null))
                break;
        }
        _host.Quit();
        if (!written || !File.Exists(file))
        {
            error = $"The screenshot {file} could not be written.";
            return false;
        }
        return true;
    }

    private static bool Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <summary>One pass of the loop; false once the window wants to close.</summary>
    public bool Frame(float dt, bool stepWorld, Action? beforePresent = null)
    {
        SyncScreenSize();
        var world = _host.World;
        if (stepWorld)
        {
            _input.Poll(world.Input, world.ScreenHeight);
            BeforeStep?.Invoke();
            _host.Step(dt);
        }

        Raylib.BeginDrawing();
        _renderer!.Draw(world, world.ScreenWidth, world.ScreenHeight);
        _ui!.Draw(world);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        return !Raylib.WindowShouldClose();
    }

    public void Dispose()
    {
        if (_audio is not null)
        {
            if (ReferenceEquals(_host.World.AudioDevice, _audio)) _host.World.AudioDevice = null!;
            _audio.Dispose();
            _audio = null;
        }
        _ui?.Dispose();
        _ui = null;
        _renderer?.Dispose();
        _renderer = null;
        if (_open) Raylib.CloseWindow();
        _open = false;
    }
}
