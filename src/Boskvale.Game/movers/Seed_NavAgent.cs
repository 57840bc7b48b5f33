using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// The seed or tree walking through the chain. For now only what the game manager and the
/// building rebuild hand to it; walking, growing and paying come with the seed's own behaviour.
/// </summary>
public class Seed_NavAgent : Component
{
    public ObjectInfo objectInfo = new();
    public Transform? target;

    /// <summary>Starts the fall from the father tree.</summary>
    public void Init()
    {
    }

    /// <summary>Resumes a stay after a restart, placed at its target, without falling or paying.</summary>
    public void StartAfterFalling()
    {
    }
}
