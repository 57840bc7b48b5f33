using System.Diagnostics;

namespace Boskvale.Backend.Fonts;

/// <summary>
/// Finds the interface's TrueType font: the DejaVu Sans shipped beside the executable (fonts/),
/// else the system's through fontconfig (fc-match).
/// </summary>
public static class FontLocator
{
    public const string Family = "DejaVu Sans";
    public const string ShippedFolder = "fonts";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The regular or bold font file: the shipped one, else fontconfig's; null when neither is there.</summary>
    public static string? Find(bool bold) => Shipped(bold) ?? Find(bold ? Family + ":bold" : Family);

    /// <summary>The font shipped with the game, when its file is there.</summary>
    public static string? Shipped(bool bold)
    {
        var path = Path.Combine(AppContext.BaseDirectory, ShippedFolder, bold ? BoldFile : RegularFile);
        return File.Exists(path) ? path : null;
    }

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

    /// <summary>
    /// A font file that has the characters <paramref name="codepoints"/> (which the interface's font
    /// lacks: Japanese, Chinese, Korean), as fontconfig picks it; null when there is none.
    /// </summary>
    public static string? FindCovering(IReadOnlyList<int> codepoints) =>
        codepoints.Count == 0 ? null : Find(Family + ":charset=" + string.Join(' ', codepoints.Select(c => c.ToString("x", System.Globalization.CultureInfo.InvariantCulture))));

    public static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
