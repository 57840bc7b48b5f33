using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(45, 45, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        var again = MathUtil.Euler(back);
        var q = MathUtil.Euler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Yaw_of_90_turns_forward_to_plus_x()
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
        // Pitch down by positive X, as in a camera looking down at the world.
        var down = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(30, 0, 0));
        Assert.True(down.Y < 0);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_position()
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore());
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        a.transform.SetParent(parent.transform, true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), a.transform.position) < 1e-4f);
        var b = new GameObject("b");
        b.transform.localPosition = new Vector3(1, 0, 0);
        b.transform.SetParent(parent.transform, false);
        Assert.Equal(new Vector3(1, 0, 0), b.transform.localPosition);
        // local (1,0,0) scaled by 2 and turned 90 degrees about Y -> (0,0,-2) from the parent.
        Assert.True(Vector3.Distance(new Vector3(10, 0, -2), b.transform.position) < 1e-4f, $"{b.transform.position}");
        Assert.Equal(1, parent.transform.GetChild(1) == b.transform ? 1 : 0);
    }
}
