namespace Boskvale.Tests.Backend;

/// <summary>A test that needs a window: skipped, with the reason, when there is no display and no Xvfb to start one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindXvfb() is null)
            Skip = "No display and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri; .ci/run does this)";
    }

    public static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
