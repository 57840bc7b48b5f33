using Boskvale.Movers;
using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.DebugAids;

/// <summary>
/// While F3 is held, <see cref="Lines"/> holds every curve's line pieces and a small cross at every
/// point of every point group, for the backend to draw; otherwise it is empty. The lines are
/// gathered once when the key goes down (the paths and groups do not move), so holding the key
/// costs nothing per frame.
/// </summary>
public class DebugOverlay : Component
{
    public const float CrossHalfSize = 0.3f;

    public readonly List<(Vector3 a, Vector3 b, Color c)> Lines = new();

    /// <summary>Curves to draw (falling paths, truck segments); set by the scene.</summary>
    public readonly List<JIgSawLineRenderer> curves = new();

    /// <summary>Point groups to mark, each with its colour; set by the scene.</summary>
    public readonly List<(Transform group, Color color)> pointGroups = new();

    public Color curveColor = new(1f, 0.35f, 0.2f);

    public bool isShowing { get; private set; }

    protected override void Update()
    {
        var held = Input.GetKey(Key.F3);
        if (held && !isShowing) Gather();
        else if (!held && isShowing) { Lines.Clear(); isShowing = false; }
    }

    /// <summary>Fills <see cref="Lines"/> from the curves and groups as they stand now.</summary>
    public void Gather()
    {
        Lines.Clear();
        isShowing = true;
        foreach (var curve in curves)
        {
            if (curve != null && curve.gameObject.activeInHierarchy) curve.AppendLinePieces(Lines, curveColor);
        }
        foreach (var (group, color) in pointGroups)
        {
            if (group is null) continue;
            // An entrance is used as one point, the group itself; queues and paths by their children.
            AddCross(group.position, color, CrossHalfSize * 2f);
            for (var i = 0; i < group.childCount; i++) AddCross(group.GetChild(i).position, color, CrossHalfSize);
        }
    }

    private void AddCross(Vector3 p, Color color, float h)
    {
        Lines.Add((p - new Vector3(h, 0, 0), p + new Vector3(h, 0, 0), color));
        Lines.Add((p - new Vector3(0, 0, h), p + new Vector3(0, 0, h), color));
        Lines.Add((p, p + new Vector3(0, h * 2f, 0), color));
    }
}
