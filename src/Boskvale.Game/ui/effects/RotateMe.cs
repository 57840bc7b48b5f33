using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.UI.Effects;

/// <summary>Turns its object about its own axes, in degrees per second.</summary>
public class RotateMe : Component
{
    public float SpeedX, SpeedY, SpeedZ;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var step = MathUtil.Euler(new Vector3(SpeedX * dt, SpeedY * dt, SpeedZ * dt));
        transform.localRotation = Quaternion.Normalize(transform.localRotation * step);
    }
}
