using Boskvale.Engine.Rendering;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// One <see cref="InstanceGroup"/> per shape, detail tier and winding: what the renderer adds for a
/// pass is sorted into them, and a pass is one instanced draw call per group that has something.
/// </summary>
public sealed class ShapeGroups : IDisposable
{
    private const byte CullFront = 0;
    private const byte CullBack = 1;

    private readonly Dictionary<ShapeMesh, int> _index = new();
    // Even places: the usual winding; odd places: mirrored matrices, whose faces wind the other way.
    private readonly List<InstanceGroup> _groups = new();
    private int _run = -1;

    public ShapeGroups(int bufferSets)
    {
        // The tiers' sizes on screen: full, small and tiny meshes (see ShapeMeshes).
        foreach (var pixels in new[] { float.MaxValue, ShapeMeshes.SmallRadiusPixels - 1f, ShapeMeshes.TinyRadiusPixels - 1f })
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                var mesh = ShapeMeshes.Get(shape, pixels);
                if (_index.ContainsKey(mesh)) continue;
                _index[mesh] = _groups.Count;
                _groups.Add(new InstanceGroup(mesh, bufferSets));
                _groups.Add(new InstanceGroup(mesh, bufferSets));
            }
    }

    /// <summary>Triangles drawn since this was last read and cleared.</summary>
    public int Triangles { get; set; }

    private int Place(ShapeMesh mesh, bool mirrored) =>
        (_index.TryGetValue(mesh, out var i) ? i : 0) + (mirrored ? 1 : 0);

    /// <summary>Adds one object to its group for the next <see cref="DrawAll"/>.</summary>
    public void Add(ShapeMesh mesh, bool mirrored, in MeshInstance instance) => _groups[Place(mesh, mirrored)].Add(instance);

    /// <summary>Every frame's first use of <paramref name="set"/>: its buffers are written from the start.</summary>
    public void Restart(int set)
    {
        foreach (var g in _groups) g.Restart(set);
    }

    /// <summary>Draws what was added, group by group (for solid objects, whose order the depth test makes moot).</summary>
    public void DrawAll(int set)
    {
        var cull = CullFront;
        Rlgl.SetCullFace(cull);
        for (var i = 0; i < _groups.Count; i++)
        {
            if (_groups[i].Pending == 0) continue;
            var want = (i & 1) == 0 ? CullFront : CullBack;
            if (want != cull) Rlgl.SetCullFace(cull = want);
            Triangles += _groups[i].Draw(set);
        }
    }

    /// <summary>
    /// Adds one object so that objects are drawn in the order they are added (for see-through ones,
    /// which blend over what is behind them): a change of group sends the run gathered so far.
    /// </summary>
    public void AddInOrder(int set, ShapeMesh mesh, bool mirrored, in MeshInstance instance)
    {
        var place = Place(mesh, mirrored);
        if (place != _run) EndRun(set);
        _run = place;
        _groups[place].Add(instance);
    }

    /// <summary>Sends the run of <see cref="AddInOrder"/> still waiting.</summary>
    public void EndRun(int set)
    {
        if (_run < 0) return;
        Rlgl.SetCullFace((_run & 1) == 0 ? CullFront : CullBack);
        Triangles += _groups[_run].Draw(set);
        _run = -1;
    }

    public void Dispose()
    {
        foreach (var g in _groups) g.Dispose();
        _groups.Clear();
    }
}
