namespace Boskvale.Tests.Backend;

/// <summary>A table of window cases on displays the test starts itself: skipped, with the reason, without Xvfb, xrdb, xwd or xdotool.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        foreach (var tool in new[] { "Xvfb", "xrdb", "xwd", "xdotool" })
        {
            if (WindowFactAttribute.FindTool(tool) is not null) continue;
            Skip = $"{tool} is not installed (apt-get install xvfb x11-xserver-utils x11-apps xdotool; .ci/run does this)";
            return;
        }
    }
}
