namespace Boskvale.Simulation;

/// <summary>What the next goal asks for.</summary>
public enum GoalKind
{
    /// <summary>Unlock a locked building.</summary>
    Unlock = 0,
    /// <summary>The next level of a building or a manager.</summary>
    Upgrade = 1,
    /// <summary>The town is complete: a replant is there to take.</summary>
    Replant = 2,
}
