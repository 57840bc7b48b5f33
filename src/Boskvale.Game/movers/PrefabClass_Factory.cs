using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>Maps a building to a scene object (for example its tab in the upgrade panel).</summary>
[Serializable]
public class PrefabClass_Factory
{
    public FactoryType type;
    public GameObject? _prefab;
}
