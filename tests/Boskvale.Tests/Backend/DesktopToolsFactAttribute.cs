namespace Boskvale.Tests.Backend;

/// <summary>
/// A window test that also needs a second window to hand the focus to (xlogo) and a way to move the
/// focus (xdotool): skipped, with the reason, when any of them is missing.
/// </summary>
public sealed class DesktopToolsFactAttribute : FactAttribute
{
    public DesktopToolsFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && WindowFactAttribute.FindXvfb() is null)
            Skip = "No display and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri; .ci/run does this)";
        else if (Find("xdotool") is null || Find("xlogo") is null)
            Skip = "xdotool or xlogo is not installed (apt-get install xdotool x11-apps; .ci/run does this)";
    }

    /// <summary>The test also needs a window manager that can minimise a window (openbox, which the test starts).</summary>
    public bool NeedsWindowManager
    {
        get => false;
        init
        {
            if (value && Skip is null && Find("openbox") is null)
                Skip = "openbox is not installed (apt-get install openbox; .ci/run does this)";
        }
    }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
