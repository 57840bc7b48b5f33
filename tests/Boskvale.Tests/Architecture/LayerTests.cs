/*
 * Holds the game's namespaces to the layer order in docs/layers.txt, using ties read from compiled
 * assemblies. Two tests check the game itself: each namespace met in a tie must have a rank, and
 * the upward ties must equal the list in docs/layer-ties-left.txt. The other two run the same
 * reader on this test assembly, where planted types give a known answer, so a reader that finds
 * nothing can't pass unnoticed.
 */
using Boskvale.Simulation;

namespace Boskvale.Tests.Architecture;

public class LayerTests
{
    private static readonly string GameAssembly = typeof(GameManager).Assembly.Location;

    private static readonly LayerRules Rules = LayerRules.Load(RepoFiles.PathOf("docs/layers.txt"));

    private static HashSet<string> TiesLeft() => File.ReadAllLines(RepoFiles.PathOf("docs/layer-ties-left.txt"))
        .Select(l => l.Trim())
        .Where(l => l.Length > 0 && !l.StartsWith('#'))
        .ToHashSet();

    [Fact]
    public void EveryNamespaceOfTheGameHasItsPlaceInTheLayers()
    {
        var unplaced = TypeTies.Read(GameAssembly)
            .SelectMany(t => new[] { t.FromNamespace, t.ToNamespace })
            .Where(ns => !Rules.Knows(ns))
            .Distinct()
            .ToList();
        Assert.True(unplaced.Count == 0, "place these namespaces in docs/layers.txt: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void NoTieGoesUpTheLayersButThoseStillListed()
    {
        // GoesUp looks up both ranks and throws on an unplaced namespace. The texts from Describe
        // must match the listed lines exactly.
        var up = TypeTies.Read(GameAssembly).Where(Rules.GoesUp).Select(LayerRules.Describe).ToHashSet();
        var left = TiesLeft();
        var added = up.Except(left).Order().ToList();
        // The reverse difference fails the test when a listed tie no longer exists, so a stale
        // entry can't later excuse its return.
        var gone = left.Except(up).Order().ToList();
        Assert.True(added.Count == 0, "these ties go up the layers of docs/layers.txt (name the lower layer " +
            "through an event or an interface it owns):\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "these ties are mended: take them off docs/layer-ties-left.txt:\n" +
            string.Join("\n", gone));
    }

    [Fact]
    public void APlantedUpwardCallIsFound()
    {
        // Low gets rank 0 and High rank 1, so LowRule to HighPanel goes up (1 > 0) and HighPanel
        // to LowRule doesn't.
        var rules = LayerRules.Parse(["Boskvale.Tests.Architecture.Planted.Low", "Boskvale.Tests.Architecture.Planted.High"]);
        var ties = TypeTies.Read(typeof(LayerTests).Assembly.Location)
            .Where(t => rules.Knows(t.FromNamespace) && rules.Knows(t.ToNamespace))
            .ToList();

        var up = ties.Where(rules.GoesUp).Select(LayerRules.Describe).Order().ToList();

        Assert.Equal(["Boskvale.Tests.Architecture.Planted.Low.LowRule -> Boskvale.Tests.Architecture.Planted.High.HighPanel"], up);
        // Shows the downward tie was read too, and is missing from the upward list because of its
        // rank.
        Assert.Contains(ties, t => t.From == "HighPanel" && t.To == "LowRule");
    }

    [Fact]
    public void AMemberNamedLikeATypeIsNotATie()
    {
        var ties = TypeTies.Read(typeof(LayerTests).Assembly.Location);

        Assert.DoesNotContain(ties, t => t.From == "LowNamesAMember" && t.To == "HighPanel");
    }
}
