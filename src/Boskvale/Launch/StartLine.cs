using System.Runtime.InteropServices;
using Boskvale.CommandLine;

namespace Boskvale.Launch;

/// <summary>
/// The first line of the log at each start: what runs, on what, drawn by what, saving where. The
/// first thing to read in a log someone sends.
/// </summary>
public static class StartLine
{
    public const string Prefix = "Start: Boskvale ";

    /// <param name="gl">The GL renderer, or why there is none ("headless").</param>
    public static string Describe(string dataDir, string gl) =>
        $"{Prefix}{CommandLineParser.Version}; {OperatingSystemName()}, {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}; " +
        $"GL {gl}; data folder {dataDir}";

    /// <summary>The system's own name ("Debian GNU/Linux 12 (bookworm)") and its kernel.</summary>
    private static string OperatingSystemName() => $"{RuntimeInformation.OSDescription} (kernel {Environment.OSVersion.Version})";
}
