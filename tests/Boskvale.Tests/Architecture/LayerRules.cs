namespace Boskvale.Tests.Architecture;

/// <summary>
/// The layers written in docs/layers.txt: one layer a line, lowest first. A namespace may name its
/// own line and the lines before it.
/// </summary>
public sealed class LayerRules
{
    private readonly Dictionary<string, int> rankOf;

    private LayerRules(Dictionary<string, int> rankOf) => this.rankOf = rankOf;

    public IReadOnlyCollection<string> Namespaces => rankOf.Keys;

    public static LayerRules Parse(IEnumerable<string> lines)
    {
        var ranks = new Dictionary<string, int>();
        var rank = 0;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            foreach (var ns in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!ranks.TryAdd(ns, rank))
                    throw new FormatException($"{ns} is placed twice");
            }
            rank++;
        }
        return new LayerRules(ranks);
    }

    public static LayerRules Load(string path) => Parse(File.ReadAllLines(path));

    public bool Knows(string ns) => rankOf.ContainsKey(ns);

    /// <summary>True when a tie names a namespace of a later line than its own.</summary>
    public bool GoesUp(TypeTie tie) => rankOf[tie.ToNamespace] > rankOf[tie.FromNamespace];

    public static string Describe(TypeTie tie) => $"{tie.FromNamespace}.{tie.From} -> {tie.ToNamespace}.{tie.To}";
}
