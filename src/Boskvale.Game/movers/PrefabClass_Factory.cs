using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>Maps a building to a scene object (a panel tab) or a template; first match by <see cref="type"/> wins.</summary>
[Serializable]
public class PrefabClass_Factory
{
    public FactoryType type;
    public GameObject? _prefab;
    public Prefab? template;

    public static PrefabClass_Factory? Find(List<PrefabClass_Factory>? list, FactoryType wanted)
    {
        if (list is null) return null;
        foreach (var entry in list)
        {
            if (entry.type == wanted) return entry;
        }
        return null;
    }
}
