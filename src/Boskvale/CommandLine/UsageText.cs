using System.Text;

namespace Boskvale.CommandLine;

/// <summary>
/// The text of --help, made from <see cref="CommandLineTable"/> and wrapped to a width: the flags in
/// a left column, their help beside them word by word; the player's flags first, the debugging ones
/// under their own heading. A terminal too narrow for two columns gets each help under its flag.
/// </summary>
public static class UsageText
{
    /// <summary>The width when the terminal's is not known (output to a file or a pipe).</summary>
    public const int DefaultWidth = 80;
    public const int MinWidth = 40;
    public const int MaxWidth = 160;
    public const string DebugHeading = "Debug options (for testing):";
    private const int NameColumn = 24;
    private const int Indent = 2;

    public static string Build(int width)
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        var text = new StringBuilder();
        text.AppendLine("Usage: Boskvale [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        AppendRow(text, width, "(no options)", "open the game window on the first scene");
        foreach (var option in CommandLineTable.Options)
            if (!option.IsDebug) AppendRow(text, width, option.UsageName, option.Help);
        text.AppendLine();
        text.AppendLine(DebugHeading);
        foreach (var option in CommandLineTable.Options)
            if (option.IsDebug) AppendRow(text, width, option.UsageName, option.Help);
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// The terminal's width when the output goes to one (the console's, else $COLUMNS), else
    /// <see cref="DefaultWidth"/>.
    /// </summary>
    public static int TerminalWidth(bool outputRedirected, Func<int> consoleWidth, string? columns)
    {
        if (!outputRedirected)
        {
            try
            {
                if (consoleWidth() is > 0 and var w) return w;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or PlatformNotSupportedException) { }
        }
        return int.TryParse(columns, out var c) && c > 0 ? c : DefaultWidth;
    }

    private static void AppendRow(StringBuilder text, int width, string left, string help)
    {
        // Two columns only while the help keeps room for a few words beside the flags.
        var column = width - NameColumn - Indent >= 36 ? NameColumn + Indent : Indent * 3;
        var first = new string(' ', Indent) + left;
        if (first.Length >= column - 1)
        {
            text.AppendLine(first);
            first = "";
        }
        var lines = Wrap(help, width - column);
        text.Append(first.PadRight(column)).AppendLine(lines[0]);
        foreach (var line in lines.Skip(1)) text.Append(' ', column).AppendLine(line);
    }

    /// <summary>Words into lines of at most <paramref name="width"/> characters (a longer word has a line of its own).</summary>
    public static List<string> Wrap(string words, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return lines;
    }
}
