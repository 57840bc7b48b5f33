namespace Boskvale.CommandLine;

/// <summary>Process exit codes of the executable.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The game could not run: the data folder cannot be written, a screenshot failed …</summary>
    public const int Failure = 1;
    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
