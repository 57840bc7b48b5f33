using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// The golden seeds a replant gives, kept across replants, and the replants made. Each golden
/// seed raises every entry earning (and so all income) by the same share. A save from before
/// replants existed has none, and earns as it always did.
/// </summary>
public static class GoldenSeeds
{
    public const string CountKey = "replant_goldenSeeds";
    public const string ReplantsKey = "replant_count";
    /// <summary>What each golden seed adds to all income.</summary>
    public const float ShareEach = 0.10f;
    /// <summary>Seeds made in a run per golden seed, squared: √(seeds ÷ 100).</summary>
    public const double SeedsPerGoldenSquared = 100;
    /// <summary>Far more than any run gives; the stored count is kept below it.</summary>
    public const int MaxCount = 1_000_000;
    public const int MaxReplants = 1_000_000;

    public static int Count => Math.Clamp(Prefs.GetInt(CountKey), 0, MaxCount);

    public static int Replants => Math.Clamp(Prefs.GetInt(ReplantsKey), 0, MaxReplants);

    /// <summary>What every entry earning is multiplied by: 1 without golden seeds.</summary>
    public static float IncomeFactor
    {
        get
        {
            int n = Count;
            return n == 0 ? 1f : 1f + ShareEach * n;
        }
    }

    /// <summary>Golden seeds a replant now would give for this run's seeds: ⌊√(seeds ÷ 100)⌋.</summary>
    public static int FromSeeds(long seedsMade) =>
        seedsMade <= 0 ? 0 : (int)Math.Min(MaxCount, Math.Floor(Math.Sqrt(seedsMade / SeedsPerGoldenSquared)));

    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Int(CountKey, 0, MaxCount).Int(ReplantsKey, 0, MaxReplants);
}
