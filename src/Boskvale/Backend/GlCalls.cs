using System.Runtime.InteropServices;

namespace Boskvale.Backend;

/// <summary>
/// The OpenGL call raylib does not offer, made straight into the system's GL library. Where that
/// library cannot be found under this name (not Linux), it says so by returning false and is not
/// tried again; callers then do without it.
/// </summary>
public static class GlCalls
{
    private static bool _missing;

    [DllImport("libGL.so.1")]
    private static extern void glFlush();

    /// <summary>Hands what was drawn so far to GL to start on, without waiting for it.</summary>
    public static bool Flush()
    {
        if (_missing) return false;
        try
        {
            glFlush();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }
}
