using System.Runtime.InteropServices;

namespace Boskvale.Backend;

/// <summary>
/// The few OpenGL calls raylib does not offer, made straight into the system's GL library. Where
/// that library cannot be found under this name (not Linux), each call says so by returning false
/// and is not tried again; callers then do without it.
/// </summary>
public static class GlCalls
{
    public const uint Always = 0x0207;
    public const uint LessOrEqual = 0x0203;

    private static bool _missing;

    [DllImport("libGL.so.1")]
    private static extern void glDepthFunc(uint func);

    [DllImport("libGL.so.1")]
    private static extern void glFlush();

    public static bool DepthFunc(uint func) => Try(func, static f => glDepthFunc(f));

    /// <summary>Hands what was drawn so far to GL to start on, without waiting for it.</summary>
    public static bool Flush() => Try(0u, static _ => glFlush());

    private static bool Try(uint argument, Action<uint> call)
    {
        if (_missing) return false;
        try
        {
            call(argument);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }
}
