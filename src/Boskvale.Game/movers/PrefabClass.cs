using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Maps a manager to a scene object or a template. Lists of these are searched by type; the first
/// match wins. A template is a <see cref="Prefab"/>, so it has its own field beside the scene object.
/// </summary>
[Serializable]
public class PrefabClass
{
    public ManagerType type;
    public GameObject? _prefab;
    public Prefab? _template;
}
