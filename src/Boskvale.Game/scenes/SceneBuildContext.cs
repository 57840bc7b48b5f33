using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>What the build steps share: the layout, the scene's root objects and the references they fill in.</summary>
public sealed class SceneBuildContext
{
    public SceneBuildContext(SceneLayout layout, string layoutFile, SceneRefs refs, Transform world)
    {
        this.layout = layout;
        this.layoutFile = layoutFile;
        this.refs = refs;
        this.world = world;
    }

    public SceneLayout layout { get; }
    public string layoutFile { get; }
    public SceneRefs refs { get; }
    public Transform world { get; }

    /// <summary>A ground point [x, z] (or [x, y, z]) as a world position; a malformed one is logged once and read as the origin.</summary>
    public Vector3 Ground(float[]? p, string what)
    {
        if (p is { Length: 2 }) return new Vector3(p[0], 0f, p[1]);
        if (p is { Length: 3 }) return new Vector3(p[0], p[1], p[2]);
        Missing(what + " (a point [x, z])");
        return Vector3.Zero;
    }

    public Vector3 Point3(float[]? p, string what)
    {
        if (p is { Length: 3 }) return new Vector3(p[0], p[1], p[2]);
        Missing(what + " (a point [x, y, z])");
        return Vector3.Zero;
    }

    /// <summary>Incomplete data: one clear line naming what is missing; the build goes on.</summary>
    public void Missing(string what) => Debug.LogError($"{Path.GetFileName(layoutFile)}: missing or malformed {what}");
}
