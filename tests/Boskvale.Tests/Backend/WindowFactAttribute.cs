namespace Boskvale.Tests.Backend;

/// <summary>A test that needs a window: skipped, with the reason, when there is no display and no Xvfb to start one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindXvfb() is null)
            Skip = "No display and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri; .ci/run does this)";
    }

    /// <summary>The test also drives the window with xdotool; skipped when it is not installed.</summary>
    public bool NeedsXdotool
    {
        get => false;
        set
        {
            if (value && Skip is null && FindTool("xdotool") is null) Skip = "xdotool is not installed (apt-get install xdotool; .ci/run does this)";
        }
    }

    public static string? FindXvfb() => FindTool("Xvfb");

    public static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
