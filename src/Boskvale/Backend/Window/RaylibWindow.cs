using Boskvale.Backend.Audio;
using Boskvale.Backend.Fonts;
using Boskvale.Backend.Rendering;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Pacing;
using Raylib_cs;

namespace Boskvale.Backend.Window;

/// <summary>
/// The desktop window and its loop: read input, step the world by the real time that passed, draw the
/// world and the UI, present. How much to step and how often to draw by focus are
/// <see cref="TimeAwayTracker"/>'s and <see cref="FramePacer"/>'s: an unfocused window plays on at a
/// low frame rate, a minimised one plays on without drawing. Closing the window, SIGTERM or SIGINT quit the game.
/// </summary>
public sealed unsafe class RaylibWindow : IDisposable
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

    /// <summary>Size limits, the last session's place and fullscreen; null for a window that keeps to its given size (screenshots).</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>Asked once a loop: true when the window should come to the front (the game was launched again).</summary>
    public Func<bool>? RaiseRequested { get; set; }

    /// <summary>Called every frame after the window's input is read and before the world steps (the autoplay taps here).</summary>
    public Action? BeforeStep { get; set; }

    /// <summary>The GL renderer and version the window draws with, once it is open.</summary>
    public string? GlRenderer { get; private set; }

    public RaylibRenderer3D Renderer => _renderer ?? throw new InvalidOperationException("window is not open");

    /// <summary>Opens the window; false (with the reason) when no window can be made, as without a display.</summary>
    public bool Open(int width, int height, bool vsync, out string? error) => Open(width, height, vsync, highDpi: vsync, out error);

    /// <summary>Opens the window; with <paramref name="highDpi"/> a scaled screen gets a window as many pixels larger (a screenshot keeps its exact size).</summary>
    public bool Open(int width, int height, bool vsync, bool highDpi, out string? error)
    {
        error = null;
        if (DisplayCheck.Problem() is { } missing)
        {
            error = missing;
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Sharp on scaled screens: the framebuffer has the screen's own pixels. Keep the loop running
        // while minimised: the game plays on undrawn and still hears a quit signal.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (highDpi) flags |= ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The fonts are rasterised meanwhile: the window system and GL take about as long to start.
        // The game's texts, and the data folder (known by now, so the saves panel shows its name as written).
        var fonts = UiFonts.StartPreparing([.. TextFill.All().Select(t => t.sentence), _host.World.DataDir]);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no OpenGL display?).";
            return false;
        }
        _open = true;
        GlRenderer = GlCalls.Renderer() ?? "unknown";
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Placement?.Apply();
        if (!MouseButtonHook.Install()) _host.World.Log.Log($"Mouse buttons are read once a frame ({MouseButtonHook.Problem}); a click inside one frame may be missed");
        if (vsync) Raylib.SetTargetFPS(TargetFps);
        _renderer = new RaylibRenderer3D();
        _ui = new RaylibUiRenderer(_host.World.Log.Log, fonts);
        _audio = new RaylibAudioDevice(_host.World.Log.Log);
        _host.World.AudioDevice = _audio;
        Placement?.ApplyFullscreen();
        SyncScreenSize();
        return true;
    }

    /// <summary>
    /// The game works in the framebuffer's own pixels, so on a scaled screen (high DPI) the picture
    /// and the interface are drawn at full sharpness, and the pointer is read in the same pixels.
    /// </summary>
    private void SyncScreenSize()
    {
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        _host.World.ScreenWidth = width;
        _host.World.ScreenHeight = height;
        // The pointer comes in window units: pixels, except on macOS, where they are points.
        if (OperatingSystem.IsMacOS())
            Raylib.SetMouseScale((float)width / Math.Max(1, Raylib.GetScreenWidth()), (float)height / Math.Max(1, Raylib.GetScreenHeight()));
        else
            Raylib.SetMouseScale(1f, 1f);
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
            if (RaiseRequested?.Invoke() == true) Raise(log);
            var minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            if (pacer.Observe(Raylib.IsWindowFocused(), minimised, started)) Raylib.SetTargetFPS(pacer.LibraryFps);
            var steps = time.BeginFrame(DateTime.Now);
            if (minimised) PlayUnseen(steps);
            else PlayFrame(steps);
            var rest = pacer.RestAfter(Raylib.GetTime() - started);
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
            // Drawing a frame reads the desktop's events; a minimised window asks for them itself.
            if (minimised) Raylib.PollInputEvents();
        }
        if (signals.Requested) log($"Quit on {signals.Signal}");
        Placement?.Store();
        _host.Quit();
    }

    /// <summary>
    /// A pass while minimised: the world is stepped as planned and nothing is drawn or read (there is
    /// no picture to tap). Nobody sees the screen, so what only lays it out for the eye waits, unless
    /// the scripted player plays on.
    /// </summary>
    private void PlayUnseen(FrameSteps steps)
    {
        _host.World.IsScreenWatched = BeforeStep != null;
        for (var i = 0; i < steps.count; i++)
        {
            BeforeStep?.Invoke();
            _host.Step(steps.seconds);
        }
    }

    /// <summary>Brings the window back from the task bar and gives it the focus.</summary>
    private static void Raise(Action<string> log)
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        log("Window raised: the game was launched again");
    }

    /// <summary>One frame of the real loop: input once, the world stepped as planned, one picture.</summary>
    private void PlayFrame(FrameSteps steps)
    {
        SyncScreenSize();
        var world = _host.World;
        world.IsScreenWatched = true;
        if (steps.count > 0) ReadInput(world);
        for (var i = 0; i < steps.count; i++)
        {
            BeforeStep?.Invoke();
            _host.Step(steps.seconds);
        }
        Draw(world, beforePresent: null);
    }

    /// <summary>One picture, the same for play and for screenshots.</summary>
    private void Draw(World world, Action? beforePresent)
    {
        Raylib.BeginDrawing();
        // On a high-DPI window raylib scales 2D drawing from its screen units to the framebuffer;
        // the game already lays out and draws in framebuffer pixels. (The 3D pass sets its own matrices.)
        Rlgl.LoadIdentity();
        _renderer!.Draw(world, world.ScreenWidth, world.ScreenHeight);
        Rlgl.LoadIdentity();
        _ui!.Draw(world);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>Draws <paramref name="frames"/> frames of fixed 1/60 s and writes the last one to a PNG.</summary>
    public bool RunForScreenshot(int frames, string file, out string? error)
    {
        error = null;
        if (PlainFile.CheckCanWrite(file) is { } reason)
        {
            error = $"The screenshot {file} cannot be written: {reason}";
            return false;
        }
        var written = false;
        var drawn = 0;
        for (var i = 0; i < frames; i++)
        {
            var last = i == frames - 1;
            drawn++;
            if (!Frame(GameHost.FrameSeconds, stepWorld: true, beforePresent: last ? () => written = Capture(file) : null))
                break;
        }
        _host.Quit();
        if (drawn < frames)
            error = $"The screenshot {file} was not taken: the window was closed after {drawn} of {frames} frames.";
        else if (!written)
            error = $"The screenshot {file} could not be written: saving the PNG failed (is there room on the disk?).";
        else if (!File.Exists(file))
            error = $"The screenshot {file} could not be written: the file was not there after saving it.";
        return error is null;
    }

    private static bool Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        // The framebuffer as it is: raylib's own screen capture assumes a size scaled by the screen's DPI.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return ok;
    }

    private void ReadInput(World world)
    {
        _input.Poll(world.Input, world.ScreenHeight);
        if (world.Input.GetKeyDown(Key.F11)) Placement?.ToggleFullscreen();
    }

    /// <summary>One pass of the loop; false once the window wants to close.</summary>
    public bool Frame(float dt, bool stepWorld, Action? beforePresent = null)
    {
        SyncScreenSize();
        var world = _host.World;
        if (stepWorld)
        {
            ReadInput(world);
            BeforeStep?.Invoke();
            _host.Step(dt);
        }

        Draw(world, beforePresent);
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
        if (_open)
        {
            MouseButtonHook.Forget();
            Raylib.CloseWindow();
        }
        _open = false;
    }
}
