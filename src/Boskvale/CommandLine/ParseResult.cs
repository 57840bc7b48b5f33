/*
 * Carries the outcome of a parse as either options or an error text; the private constructor
 * leaves the two factories as the way to build one.
 */
namespace Boskvale.CommandLine;

/// <summary>Options, or the reason the command line was refused.</summary>
public sealed class ParseResult
{
    public LaunchOptions? Options { get; }
    public string? Error { get; }
    /// <summary>
    /// Judged by the error alone, so callers check this before they read Options, which is null
    /// after Invalid.
    /// </summary>
    public bool IsValid => Error is null;

    private ParseResult(LaunchOptions? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public static ParseResult Valid(LaunchOptions options) => new(options, null);
    public static ParseResult Invalid(string error) => new(null, error);
}
