using System.Diagnostics;

namespace Boskvale.Backend;

/// <summary>Finds a TrueType sans font on the system through fontconfig (fc-match).</summary>
public static class FontLocator
{
    public const string Family = "DejaVu Sans";

    /// <summary>The font file for the pattern ("DejaVu Sans", "DejaVu Sans:bold"), or null when fontconfig has none.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", $"-f \"%{{file}}\" \"{pattern}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0) return null;
            return IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    public static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
