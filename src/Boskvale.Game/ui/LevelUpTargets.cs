using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>The player-level figures that are one for the whole level-up class, kept per world.</summary>
public sealed class LevelUpTargets
{
    public float levelUpDiff;
    public float nextLevelUpTargetCount;

    public static LevelUpTargets Of(World world) => world.GetService(static _ => new LevelUpTargets());
}
