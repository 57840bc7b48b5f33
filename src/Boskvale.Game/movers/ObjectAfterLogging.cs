using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>A log, root, fruit box or product while it stays in a building. For now only its record and entry point.</summary>
public class ObjectAfterLogging : Component
{
    public ObjectInfo objectInfo = new();
    public FactoryType factoryType;

    public void Init()
    {
    }
}
