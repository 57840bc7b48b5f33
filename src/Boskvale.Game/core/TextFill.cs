using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Boskvale.Core;

/// <summary>
/// Fills the placeholders ("{duration}") of a sentence of <see cref="Texts"/> by name, so a
/// translation may put them in any order. A name the sentence lacks, or a placeholder left
/// unfilled, is a fault in the caller and says which sentence and which name.
/// </summary>
public static partial class TextFill
{
    [GeneratedRegex(@"\{([a-zA-Z]+)\}")]
    private static partial Regex Placeholder();

    /// <summary>The names of the sentence's placeholders, in the order they appear.</summary>
    public static IReadOnlyList<string> Placeholders(string sentence) =>
        Placeholder().Matches(sentence).Select(m => m.Groups[1].Value).ToList();

    public static string With(string sentence, string name, string value) =>
        Fill(sentence, [(name, value)]);

    public static string With(string sentence, string name1, string value1, string name2, string value2) =>
        Fill(sentence, [(name1, value1), (name2, value2)]);

    public static string With(string sentence, string name1, string value1, string name2, string value2, string name3, string value3) =>
        Fill(sentence, [(name1, value1), (name2, value2), (name3, value3)]);

    /// <summary>Every sentence of the table by its key (the field's name).</summary>
    public static IReadOnlyList<(string key, string sentence)> All() => Entries(typeof(Texts));

    private static List<(string key, string sentence)> Entries([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!))
            .ToList();

    // One pass over the sentence, so a value that itself holds "{name}" (a folder's name) stays as it is.
    private static string Fill(string sentence, (string name, string value)[] values)
    {
        foreach (var (name, _) in values)
            if (!sentence.Contains("{" + name + "}", StringComparison.Ordinal))
                throw new ArgumentException($"the text \"{sentence}\" has no placeholder {{{name}}}", nameof(values));
        return Placeholder().Replace(sentence, m =>
        {
            foreach (var (name, value) in values)
                if (name == m.Groups[1].Value) return value;
            throw new ArgumentException($"the text \"{sentence}\" needs a value for {m.Value}", nameof(values));
        });
    }
}
