using System.Reflection;

namespace Boskvale.CommandLine;

/// <summary>
/// Reads the executable's arguments by the rows of <see cref="CommandLineTable"/>, and writes the
/// usage from the same rows. Flags take their value as the next argument or after '='
/// ("--seconds 30", "--seconds=30"). Anything unknown, repeated or malformed is refused with a
/// sentence saying what is wrong.
/// </summary>
public static class CommandLineParser
{
    private static readonly Dictionary<string, CommandLineOption> ByName = BuildIndex();

    /// <summary>The usage at the width of a terminal whose width is not known.</summary>
    public static readonly string Usage = UsageText.Build(UsageText.DefaultWidth);

    /// <summary>The game's version, as set once for the whole build (Directory.Build.props).</summary>
    public static string Version { get; } = ReadVersion();

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (!ByName.TryGetValue(name, out var option))
            {
                return name.StartsWith('-') && name.Length > 1 && name != "--"
                    ? ParseResult.Invalid($"unknown option {name}")
                    : ParseResult.Invalid($"unexpected argument \"{arg}\"");
            }
            if (!given.Add(option.Name))
                return ParseResult.Invalid($"{option.Name} is given more than once");

            string? value = null;
            if (option.TakesValue)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                if (string.IsNullOrEmpty(value)) return ParseResult.Invalid($"{option.Name} needs a value");
            }
            else if (inlineValue is not null)
                return ParseResult.Invalid($"{option.Name} takes no value");

            if (option.Read(o, value) is { } error) return ParseResult.Invalid(error);
        }

        if (o.Help || o.Version) return ParseResult.Valid(o);
        foreach (var rule in CommandLineTable.Rules)
            if (rule.Broken(o, given)) return ParseResult.Invalid(rule.Message);
        return ParseResult.Valid(o);
    }

    private static Dictionary<string, CommandLineOption> BuildIndex()
    {
        var index = new Dictionary<string, CommandLineOption>(StringComparer.Ordinal);
        foreach (var option in CommandLineTable.Options)
        {
            index.Add(option.Name, option);
            foreach (var alias in option.Aliases) index.Add(alias, option);
        }
        return index;
    }

    private static string ReadVersion()
    {
        var assembly = typeof(CommandLineParser).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
        // The build may append "+<commit>"; the player sees the version alone.
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
