using System.Runtime.InteropServices;

namespace Boskvale.Tests.Storage;

/// <summary>A test about file permissions: skipped as root, which ignores them, and on Windows.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file permissions";
        else if (geteuid() == 0) Skip = "root ignores file permissions";
    }

    [DllImport("libc")]
    private static extern uint geteuid();
}
