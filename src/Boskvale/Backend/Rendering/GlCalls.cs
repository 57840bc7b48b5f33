using System.Runtime.InteropServices;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The OpenGL calls raylib does not offer, made straight into the system's GL library. Where that
/// library cannot be found under this name (not Linux), it says so by returning false and is not
/// tried again; callers then do without it.
/// </summary>
public static class GlCalls
{
    private static bool _missing;

    [DllImport("libGL.so.1")]
    private static extern void glFlush();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The GL renderer and version of the current context ("llvmpipe (LLVM 15.0.6, 256 bits), 4.5 (Core Profile) Mesa 22.3.6"), or null.</summary>
    public static string? Renderer()
    {
        if (_missing) return null;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer));
            var version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            return renderer is null ? null : version is null ? renderer : $"{renderer}, OpenGL {version}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }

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
