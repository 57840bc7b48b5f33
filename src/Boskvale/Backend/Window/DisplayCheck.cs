using System.Runtime.InteropServices;

namespace Boskvale.Backend.Window;

/// <summary>
/// Whether a window can be opened here, asked before the window library is: on Linux it needs an X
/// display that answers (the library opens X windows only). Without one the library's start used to
/// crash the process (exit 139) with nothing said; now the reason is one line.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "use --headless, or run under Xvfb (xvfb-run -a).";

    /// <summary>What is missing, in one line; null when a window can be tried.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpenX);

    public static string? Problem(Func<string, string?> environment, Func<string, bool?> canOpenX)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = environment("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "No display to open a window on (DISPLAY is not set); " + Advice
                : $"Only a Wayland display is given (WAYLAND_DISPLAY={wayland}, DISPLAY is not set); the window needs an X display (XWayland's DISPLAY), or " + Advice;
        }
        return canOpenX(display) == false
            ? $"The X display DISPLAY={display} cannot be opened (no X server answers there); set DISPLAY to a running one, or " + Advice
            : null;
    }

    /// <summary>Asks the X library to open the display; null when the library is not there to ask.</summary>
    private static bool? CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return null;
            var connection = OpenDisplay(open, display);
            if (connection == IntPtr.Zero) return false;
            CloseDisplay(close, connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try { return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeHGlobal(name); }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
