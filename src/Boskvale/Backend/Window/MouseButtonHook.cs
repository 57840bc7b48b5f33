using Boskvale.Backend.Rendering;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Boskvale.Backend.Window;

/// <summary>
/// Hears every mouse-button press and release as the window system reports it, in order, with the
/// pointer where it was. Raylib keeps only the button's state, which a press and release that
/// arrive between two frames (a quick touchpad tap, a synthetic click) leave unchanged; here its
/// windowing layer's button callback is wrapped so each event is also queued, then handed on to
/// raylib as before. The windowing functions are not exported by the raylib library, so they are
/// found in its symbol table and every address is checked before use: when anything does not
/// match, the hook stays off and the input falls back to the button's state.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const int MaxQueued = 64;

    private static readonly Queue<(int button, bool pressed, Vector2 position)> Events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    /// <summary>The window whose callback is wrapped; a window opened later (after this one closed) needs its own.</summary>
    private static nint _hookedWindow;

    /// <summary>True when the open window's button events are heard.</summary>
    public static bool IsInstalled => _hookedWindow != 0 && _hookedWindow == (nint)Raylib.GetWindowHandle();

    /// <summary>Why the hook is off, when it is.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Wraps the callback of the open window; safe to call again.</summary>
    public static bool Install()
    {
        if (IsInstalled) return true;
        _hookedWindow = 0;
        Events.Clear();
        Problem = TryInstall();
        if (Problem is null) _hookedWindow = (nint)Raylib.GetWindowHandle();
        return Problem is null;
    }

    /// <summary>The window is closing: its events are no longer heard (a later window at the same address gets its own hook).</summary>
    public static void Forget()
    {
        _hookedWindow = 0;
        Events.Clear();
    }

    /// <summary>Moves the events heard since the last call to <paramref name="sink"/>, oldest first.</summary>
    public static void Drain(Action<int, bool, Vector2> sink)
    {
        while (Events.TryDequeue(out var e)) sink(e.button, e.pressed, e.position);
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return "only on Linux x64";
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null) return "raylib library not found among the loaded ones";
        var symbols = ElfSymbols.Read(path, ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"]);
        if (symbols is null || symbols.Count < 4) return "raylib's symbol table lacks the windowing functions";
        if (!NativeLibrary.TryLoad(path, out var library)) return "raylib library cannot be opened";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "GetWindowHandle", out var exported)) return "GetWindowHandle is not exported";
            var bias = exported - (nint)symbols["GetWindowHandle"];
            var getContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0 || getContext() != window) return "the window's context does not match";
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            var raylibCallback = bias + (nint)symbols["MouseButtonCallback"];
            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            if (previous != raylibCallback)
            {
                // Not raylib's own callback: put back whatever was there and stay off.
                setCallback(window, previous);
                return "the window's button callback is not raylib's";
            }
            _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Press is 1, release 0; anything else (a future repeat) is not an edge.
        if (action is 0 or 1 && Events.Count < MaxQueued)
        {
            // Raylib's pointer is already where the press happened: motion is reported before it.
            Events.Enqueue((button, action == 1, Raylib.GetMousePosition()));
        }
        _previous(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at >= 0 && line.EndsWith(fileName, StringComparison.Ordinal)) return line[at..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
