namespace Boskvale.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination, or at the nearest walkable point to it.</summary>
    Complete = 0,
    /// <summary>The destination cannot be reached from the start; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,
    /// <summary>No path: the area has no walkable cell.</summary>
    Invalid = 2,
}
