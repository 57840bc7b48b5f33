using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// Drives one world. Tests, benchmarks, autoplay and the window all go through it; the window
/// only adds real time, drawing, input and sound. Frames are 1/60 s of game time unless the
/// options ask for longer ones.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The longest frame a host steps; the window caps a slow frame's time at this too.</summary>
    public const float LongestFrameSeconds = 0.1f;
    /// <summary>The shortest frame the command line accepts: below it a headless run would take days.</summary>
    public const float ShortestFrameSeconds = 0.001f;

    public World World { get; }
    public GameClock Clock => World.Clock;
    public InputState Input => World.Input;
    public IReadOnlyList<string> LogLines => World.Log.Lines;
    public IReadOnlyList<string> ErrorLines => World.Log.Errors;

    /// <summary>
    /// Runs after every frame the host steps. A run that does not keep to real time (headless, or a
    /// screenshot's fixed frames) uses it to let work on other threads finish within the frame, as it
    /// would between two frames of the window, so that such a run plays the same way each time.
    /// </summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Game seconds of one <see cref="StepFrame"/>.</summary>
    public float FrameLength { get; }

    private GameHost(World world, float frameLength)
    {
        World = world;
        FrameLength = frameLength;
    }

    public static GameHost CreateHeadless(IPreferenceStore store, HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (!(options.FrameSeconds > 0f && options.FrameSeconds <= LongestFrameSeconds))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameSeconds,
                $"a frame lasts more than 0 and at most {LongestFrameSeconds} s of game time");
        var world = new World(store, options.Seed, options.StartTime, options.DataDir)
        {
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        };
        if (options.Settings is not null) world.Settings = options.Settings;
        world.Log.EchoToConsole = options.EchoLogToConsole;
        world.Log.EchoLogLinesToConsole = options.EchoLogLinesToConsole;
        if (options.HoldLogForStartLine) world.Log.HoldFileUntilStartLine();
        if (options.DataDir is not null) world.Log.OpenFile(Path.Combine(options.DataDir, "boskvale.log"));
        world.MakeCurrent();
        options.RegisterScenes?.Invoke(world.SceneRegistry);
        return new GameHost(world, options.FrameSeconds);
    }

    /// <summary>Loads a scene now (without waiting for the next frame).</summary>
    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadNow(name);
    }

    public void StepFrame() => Step(FrameLength);

    public void Step(float seconds)
    {
        World.MakeCurrent();
        World.Step(seconds);
        AfterFrame?.Invoke();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds)
    {
        World.MakeCurrent();
        var end = World.Time.unscaledTime + seconds - 1e-9;
        while (World.Time.unscaledTime < end)
        {
            World.Step(FrameLength);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Advances frame by frame until the condition holds or the time runs out; true when it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds)
    {
        World.MakeCurrent();
        var end = World.Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.unscaledTime >= end) return false;
            World.Step(FrameLength);
            AfterFrame?.Invoke();
        }
        return true;
    }

    public void SetPaused(bool paused)
    {
        World.MakeCurrent();
        World.SetPaused(paused);
    }

    public void Quit()
    {
        World.MakeCurrent();
        World.Quit();
    }

    public IReadOnlyList<T> FindAll<T>() where T : class
    {
        World.MakeCurrent();
        return World.FindObjectsOfType<T>();
    }

    public T? Find<T>() where T : class
    {
        World.MakeCurrent();
        return World.FindObjectOfType<T>();
    }

    public GameObject? FindObject(string path)
    {
        World.MakeCurrent();
        return World.FindByPath(path, activeOnly: false);
    }

    /// <summary>
    /// Presses and releases a button by its scene path, the way a player would: the button must be
    /// active, interactable and the top-most UI element under its own centre. Returns whether the click
    /// reached the button; a refused click says why in the log.
    /// </summary>
    public bool Click(string path)
    {
        World.MakeCurrent();
        var clicker = World.TryGetService<IClickRouter>();
        if (clicker is null)
        {
            World.Log.Error($"Click \"{path}\": no UI input module in this world");
            return false;
        }
        return clicker.Click(path);
    }

    /// <summary>Touch-like press at a screen point (bottom-left origin), held until <see cref="Release"/>.</summary>
    public void Press(Vector2 screen)
    {
        Span<Touch> t = stackalloc Touch[1];
        t[0] = new Touch { fingerId = 0, position = screen, phase = TouchPhase.Began };
        Input.SetTouches(t);
        Input.mousePosition = screen;
        Input.SetMouseButton(0, true);
    }

    public void MoveTo(Vector2 screen)
    {
        var previous = Input.touchCount > 0 ? Input.GetTouch(0).position : screen;
        Span<Touch> t = stackalloc Touch[1];
        t[0] = new Touch { fingerId = 0, position = screen, deltaPosition = screen - previous, phase = TouchPhase.Moved };
        Input.SetTouches(t);
        Input.mousePosition = screen;
    }

    public void Release()
    {
        var at = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        Span<Touch> t = stackalloc Touch[1];
        t[0] = new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended };
        Input.SetTouches(t);
        Input.SetMouseButton(0, false);
    }

    public void Dispose()
    {
        World.MakeCurrent();
        World.Dispose();
    }
}
