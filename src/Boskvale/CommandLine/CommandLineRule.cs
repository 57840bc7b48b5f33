namespace Boskvale.CommandLine;

/// <summary>
/// A check across flags made once every flag has been read ("--seconds is only used with
/// --headless"). <see cref="Broken"/> gets the options and the flags given, and says whether the
/// rule is broken.
/// </summary>
public sealed record CommandLineRule(Func<LaunchOptions, IReadOnlySet<string>, bool> Broken, string Message);
