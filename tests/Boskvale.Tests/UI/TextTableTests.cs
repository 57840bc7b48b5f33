/*
 * Guards the table of interface texts from two sides. The first tests work on the table alone:
 * each sentence can be filled, wrong names are refused, and certain wordings and durations stay
 * fixed. The last one builds the game's interface, turns each table sentence into a pattern with
 * Pattern, and reports any on-screen text that no pattern, building name or listed exception
 * explains. RepoRoot finds the exception list on disk, so the tests must run from a folder below
 * the solution.
 */
using System.Text.RegularExpressions;
using Boskvale.Core;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.Tests.UI;

/// <summary>The interface's texts come from one table, whole, with placeholders filled by name.</summary>
public class TextTableTests
{
    [Fact]
    public void EverySentenceFillsWithItsOwnPlaceholdersAndLeavesNoneOpen()
    {
        foreach (var (key, sentence) in TextFill.All())
        {
            var names = TextFill.Placeholders(sentence);
            // A name used twice would be listed twice and so be counted as two placeholders in the
            // switch below.
            Assert.True(names.Distinct().Count() == names.Count, $"{key} names a placeholder twice");
            // Picks the call by the number of placeholders. The filled-in digits hold no braces,
            // so a brace left afterwards comes from the sentence itself.
            var filled = names.Count switch
            {
                0 => sentence,
                1 => TextFill.With(sentence, names[0], "1"),
                2 => TextFill.With(sentence, names[0], "1", names[1], "2"),
                3 => TextFill.With(sentence, names[0], "1", names[1], "2", names[2], "3"),
                _ => throw new Xunit.Sdk.XunitException($"{key} has more placeholders than a fill takes"),
            };
            Assert.DoesNotContain("{", filled);
        }
    }

    [Fact]
    public void AWrongOrMissingNameIsRefusedAndAValueWithBracesStaysAsItIs()
    {
        Assert.Throws<ArgumentException>(() => TextFill.With(Texts.AwayFor, "time", "5 s"));
        // The sentence also needs a reason; leaving one placeholder unfilled is refused, just like
        // a name it does not have.
        Assert.Throws<ArgumentException>(() => TextFill.With(Texts.SavesImportRefused, "file", "a.json"));
        // The inserted value contains the placeholder's own text and must not be filled a second
        // time.
        Assert.Equal("Saves are kept in /tmp/{folder}", TextFill.With(Texts.SavesKeptIn, "folder", "/tmp/{folder}"));
        // The reason is passed before the file although the file comes first in the sentence:
        // names decide, not order.
        Assert.Equal("b.json is refused: too new; nothing was changed",
            TextFill.With(Texts.SavesImportRefused, "reason", "too new", "file", "b.json"));
    }

    [Theory]
    [InlineData(Constants.NOT_ENOUGH_MONEY, "Not enough money")]
    [InlineData(Constants.NOT_ENOUGH_GEMS, "Not enough gems")]
    [InlineData(Constants.UPGRADE_R_n_D, "Upgrade  R & D CENTER")]
    [InlineData(Texts.StoreNotEnoughGems, "Not enough Gems")]
    [InlineData(Texts.PerSecondSuffix, "/sec")]
    public void TheTextsTheRulesFixStayAsWritten(string text, string expected) => Assert.Equal(expected, text);

    [Theory]
    [InlineData(45, "45 s")]
    [InlineData(192, "3 min 12 s")]
    [InlineData(7200, "2 h")]
    [InlineData(7500, "2 h 5 min")]
    [InlineData(86400 + 3600, "1 day 1 h")]
    [InlineData(3 * 86400 + 4 * 3600, "3 days 4 h")]
    public void DurationsReadAsBefore(int seconds, string expected) =>
        Assert.Equal(expected, Boskvale.UI.TimeAwayText.Duration(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Every text in the built interface is the table's (a sentence with its placeholders filled),
    /// a building's name from the tuning, or only figures and signs. A literal written in a panel
    /// instead of the table fails here; the texts still to move are listed in docs/texts-left.txt.
    /// </summary>
    [Fact]
    public void EveryTextOnScreenComesFromTheTable()
    {
        using var ui = new GameUiFixture();
        ui.Host.Advance(2);
        var patterns = TextFill.All().Select(t => Pattern(t.sentence)).ToList();
        // A type without info yields null, which OfType drops.
        var names = Enum.GetValues<FactoryType>().Select(t => ui.Game.GetInfo(t)?.factoryName).OfType<string>().ToHashSet();
        // Blank lines and lines starting with # are skipped. A line break is written in the file
        // as a backslash and an n, and is turned into a real one to match the screen text.
        var left = File.ReadAllLines(Path.Combine(RepoRoot(), "docs", "texts-left.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Replace("\\n", "\n")).ToHashSet();
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        // Inactive objects are included, so panels that are closed at this moment are checked too.
        foreach (var text in ui.Host.World.FindObjectsOfType<Text>(includeInactive: true))
        {
            var t = text.text;
            // Text without two letters in a row counts as figures and signs, so 1.8K or 45 s
            // passes unchecked.
            if (!Regex.IsMatch(t, "[A-Za-z]{2}") || names.Contains(t) || left.Contains(t)) continue;
            if (!patterns.Any(p => p.IsMatch(t))) strays.Add(t.Replace("\n", "\\n"));
        }
        Assert.True(strays.Count == 0, "texts not in the table:\n" + string.Join("\n", strays));
    }

    /// <summary>
    /// Regex.Escape puts a backslash before the opening brace but not the closing one, which is why
    /// the search looks as it does. "Saves are kept in {folder}" becomes a pattern ending in .* and
    /// anchored at both ends; Singleline lets a filled value span lines.
    /// </summary>
    private static Regex Pattern(string sentence) =>
        new("^" + Regex.Replace(Regex.Escape(sentence), @"\\\{[a-zA-Z]+}", ".*") + "$", RegexOptions.Singleline);

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Boskvale.sln"))) dir = dir.Parent;
        return dir!.FullName;
    }
}
