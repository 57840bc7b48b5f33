using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// A template: a named builder that makes a fresh object tree each time it is instantiated.
/// The components it adds wake when the builder returns.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public string name { get; }

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        GameObject made = null!;
        World.Current.Build(() =>
        {
            made = _build();
            if (parent is not null) made.transform.SetParent(parent, worldPositionStays);
        });
        return made;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject made = null!;
        World.Current.Build(() =>
        {
            made = _build();
            if (parent is not null) made.transform.SetParent(parent, false);
            made.transform.position = position;
            made.transform.rotation = rotation;
        });
        return made;
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public override string ToString() => name;
}
