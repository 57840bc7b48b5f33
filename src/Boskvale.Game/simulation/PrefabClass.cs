using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Maps a manager to a scene object (a box parent, a worker's start point, a panel button) in
/// <see cref="_prefab"/>, or to a template (a box, a worker, a truck) in <see cref="template"/>.
/// Lists of these are searched by <see cref="type"/>; the first match wins.
/// </summary>
[Serializable]
public class PrefabClass
{
    public ManagerType type;
    public GameObject? _prefab;
    public Prefab? template;

    /// <summary>The first entry of <paramref name="list"/> for <paramref name="wanted"/>, or null.</summary>
    public static PrefabClass? Find(List<PrefabClass>? list, ManagerType wanted)
    {
        if (list is null) return null;
        foreach (var entry in list)
        {
            if (entry.type == wanted) return entry;
        }
        return null;
    }
}
