using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.SmokeScene;

/// <summary>Turns its object about the vertical axis and bobs it, so the demo shows motion.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;
    public float bobHeight;
    private Vector3 _base;

    protected override void Start() => _base = transform.localPosition;

    protected override void Update()
    {
        transform.Rotate(new Vector3(0, degreesPerSecond * Time.deltaTime, 0));
        if (bobHeight != 0f)
            transform.localPosition = _base + new Vector3(0, MathF.Sin((float)Time.time * 2f) * bobHeight, 0);
    }
}
