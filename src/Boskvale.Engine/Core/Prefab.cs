using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// A template: a named builder that makes a fresh object tree each time it is instantiated.
/// The components it adds wake when the builder returns.
/// A pooled template keeps the clones that are destroyed and hands them out again, put back as its
/// builder made them (see <see cref="TemplatePool"/>), for objects the game makes and ends over and
/// over; to whoever instantiates and destroys it, a reused clone is a new one.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public string name { get; }

    /// <summary>Destroyed clones are kept and reused.</summary>
    public bool pooled { get; }

    public Prefab(string name, Func<GameObject> build, bool pooled = false)
    {
        this.name = name;
        _build = build;
        this.pooled = pooled;
    }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var world = World.Current;
        world.BeginBuild();
        try
        {
            var made = Make(world);
            if (parent is not null) made.transform.SetParent(parent, worldPositionStays);
            return made;
        }
        finally { world.EndBuild(); }
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBuild();
        try
        {
            var made = Make(world);
            if (parent is not null) made.transform.SetParent(parent, false);
            made.transform.position = position;
            made.transform.rotation = rotation;
            return made;
        }
        finally { world.EndBuild(); }
    }

    /// <summary>Clones of this template waiting in the current world to be reused.</summary>
    public int KeptCount => World.CurrentOrNull is { } world && TemplatePool.Find(world) is { } pool ? pool.KeptCount(this) : 0;

    private GameObject Make(World world)
    {
        if (!pooled) return _build();
        var pool = TemplatePool.Of(world);
        var kept = pool.Take(this);
        if (kept is not null) return kept;
        var made = _build();
        pool.Register(this, made);
        return made;
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public override string ToString() => name;
}
