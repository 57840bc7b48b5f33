using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.SmokeScene;

/// <summary>
/// Stands still for a while, then hops to its next spot or hides for a moment: the demo's case of
/// something that stood long enough to be drawn once and kept, and then moves or goes away.
/// </summary>
public sealed class Hopper : Component
{
    public Vector3[] spots = Array.Empty<Vector3>();
    public float standSeconds = 6f;
    /// <summary>When set, the object hides for this long instead of hopping.</summary>
    public float hideSeconds;
    public GameObject? shown;
    private int _spot;

    protected override void Start()
    {
        if (spots.Length > 0) transform.position = spots[0];
        InvokeRepeating(Hop, standSeconds, standSeconds);
    }

    private void Hop()
    {
        if (hideSeconds > 0f && shown != null)
        {
            shown.SetActive(false);
            Invoke(Show, hideSeconds);
            return;
        }
        if (spots.Length == 0) return;
        _spot = (_spot + 1) % spots.Length;
        transform.position = spots[_spot];
    }

    private void Show()
    {
        if (shown != null) shown.SetActive(true);
    }
}
