using System.Numerics;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Backend.Window;

/// <summary>
/// The window's size and place on the desktop: a smallest size below which the interface's text
/// would be too small to read, the size and position of the last session kept in the settings and
/// restored (kept on a screen that is there now), and borderless fullscreen on and off (F11),
/// which the next start keeps too.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>Smallest window: the interface scales with the shorter side of its reference size, and below this its text is too small to read.</summary>
    public const int MinWidth = Boskvale.Core.PlayerSettings.SmallestWindowWidth;
    public const int MinHeight = Boskvale.Core.PlayerSettings.SmallestWindowHeight;
    /// <summary>Pixels of a restored window that must lie on a screen, so it can still be grabbed.</summary>
    public const int VisibleMargin = 80;

    public const string WidthKey = Boskvale.Core.PlayerSettings.WindowWidthKey;
    public const string HeightKey = Boskvale.Core.PlayerSettings.WindowHeightKey;
    public const string XKey = Boskvale.Core.PlayerSettings.WindowXKey;
    public const string YKey = Boskvale.Core.PlayerSettings.WindowYKey;
    /// <summary>1 while the window is fullscreen (F11), kept for the next start.</summary>
    public const string FullscreenKey = Boskvale.Core.PlayerSettings.WindowFullscreenKey;

    private readonly IPreferenceStore _prefs;
    private (int x, int y, int w, int h)? _windowed;

    public WindowPlacement(IPreferenceStore prefs) => _prefs = prefs;

    /// <summary>The size to open with: the stored one when there is one, else the given default.</summary>
    public (int width, int height) OpeningSize(int defaultWidth, int defaultHeight)
    {
        if (!_prefs.HasKey(WidthKey) || !_prefs.HasKey(HeightKey)) return (defaultWidth, defaultHeight);
        var w = _prefs.GetInt(WidthKey);
        var h = _prefs.GetInt(HeightKey);
        // A stored size out of any sane range (an edited save) is ignored.
        if (w is < MinWidth or > Boskvale.Core.PlayerSettings.LargestWindowSide || h is < MinHeight or > Boskvale.Core.PlayerSettings.LargestWindowSide) return (defaultWidth, defaultHeight);
        return (w, h);
    }

    /// <summary>Sets the smallest size, and moves the window where it was last time when that is still on a screen.</summary>
    public void Apply()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (!_prefs.HasKey(XKey) || !_prefs.HasKey(YKey)) return;
        var screens = new List<(int x, int y, int w, int h)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            screens.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var at = Restore(_prefs.GetInt(XKey), _prefs.GetInt(YKey), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), screens);
        if (at is { } p2) Raylib.SetWindowPosition(p2.x, p2.y);
    }

    /// <summary>Goes fullscreen when the last session ended so; call once the window is placed, so F11 comes back to that place.</summary>
    public void ApplyFullscreen()
    {
        if (_prefs.GetInt(FullscreenKey) == 1 && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullscreen();
    }

    /// <summary>
    /// Where a window stored at (x, y) may open: there, when at least a corner of its title area
    /// lies on one of the screens; otherwise nowhere in particular (null: the window system places it).
    /// </summary>
    public static (int x, int y)? Restore(int x, int y, int width, int height, IReadOnlyList<(int x, int y, int w, int h)> screens)
    {
        foreach (var s in screens)
        {
            var visibleX = Math.Min(x + width, s.x + s.w) - Math.Max(x, s.x);
            var topOnScreen = y >= s.y && y < s.y + s.h - VisibleMargin / 2;
            if (visibleX >= Math.Min(VisibleMargin, width) && topOnScreen) return (x, y);
        }
        return null;
    }

    /// <summary>Borderless fullscreen on or off; the windowed place is kept to go back to and to store.</summary>
    public void ToggleFullscreen()
    {
        var goingFullscreen = !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (goingFullscreen) _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        // Kept at once, so a game that is killed rather than closed still comes back as it was.
        _prefs.SetInt(FullscreenKey, goingFullscreen ? 1 : 0);
    }

    /// <summary>Writes the windowed size and position and whether it is fullscreen to the settings (the fullscreen size is never stored).</summary>
    public void Store()
    {
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        var (x, y, w, h) = fullscreen && _windowed is { } kept ? kept : Current();
        if (w < MinWidth || h < MinHeight) return;
        _prefs.SetInt(WidthKey, w);
        _prefs.SetInt(HeightKey, h);
        _prefs.SetInt(XKey, x);
        _prefs.SetInt(YKey, y);
    }

    /// <summary>Position, and the size in the units the window is opened with (on a scaled screen, pixels over the scale).</summary>
    private static (int x, int y, int w, int h) Current()
    {
        Vector2 p = Raylib.GetWindowPosition();
        var (w, h) = OpeningUnits();
        return ((int)p.X, (int)p.Y, w, h);
    }

    private static (int w, int h) OpeningUnits()
    {
        if (OperatingSystem.IsMacOS()) return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = Raylib.GetWindowScaleDPI();
        return ((int)MathF.Round(Raylib.GetRenderWidth() / MathF.Max(scale.X, 0.25f)), (int)MathF.Round(Raylib.GetRenderHeight() / MathF.Max(scale.Y, 0.25f)));
    }
}
