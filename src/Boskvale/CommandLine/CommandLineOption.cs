namespace Boskvale.CommandLine;

/// <summary>
/// One row of the command-line table: the flag's name, what it takes, the help line the usage
/// prints for it and how it is read into <see cref="LaunchOptions"/>.
/// </summary>
public sealed class CommandLineOption
{
    /// <summary>The flag as typed, e.g. "--data-dir".</summary>
    public string Name { get; }
    /// <summary>Other spellings that mean the same flag, e.g. "-h" for "--help".</summary>
    public IReadOnlyList<string> Aliases { get; }
    /// <summary>The placeholder of the value in the usage ("DIR"), or null for a flag without a value.</summary>
    public string? ValueName { get; }
    /// <summary>The help text, one sentence or two; the usage wraps it to the terminal.</summary>
    public string Help { get; }
    /// <summary>A flag for testing, screenshots and development, listed under its own heading.</summary>
    public bool IsDebug { get; private set; }
    /// <summary>Reads the value (null for a flag without one) into the options; returns what is wrong, or null.</summary>
    public Func<LaunchOptions, string?, string?> Read { get; }

    private CommandLineOption(string name, string? valueName, string help, Func<LaunchOptions, string?, string?> read, string[] aliases)
    {
        Name = name;
        ValueName = valueName;
        Help = help;
        Read = read;
        Aliases = aliases;
    }

    public bool TakesValue => ValueName is not null;

    /// <summary>Marks the flag as one for testing and development rather than for players.</summary>
    public CommandLineOption ForDebugging()
    {
        IsDebug = true;
        return this;
    }

    /// <summary>A flag that takes no value.</summary>
    public static CommandLineOption Flag(string name, string help, Action<LaunchOptions> set, params string[] aliases) =>
        new(name, null, help, (o, _) => { set(o); return null; }, aliases);

    /// <summary>A flag followed by a value; <paramref name="read"/> returns what is wrong with it, or null.</summary>
    public static CommandLineOption Valued(string name, string valueName, string help, Func<LaunchOptions, string, string?> read) =>
        new(name, valueName, help, (o, v) => read(o, v!), []);

    /// <summary>The left column of the usage: "--size WxH", "--help, -h".</summary>
    public string UsageName
    {
        get
        {
            var names = Aliases.Count == 0 ? Name : $"{Name}, {string.Join(", ", Aliases)}";
            return ValueName is null ? names : $"{names} {ValueName}";
        }
    }
}
