/*
 * Checks the angle conventions of MathUtil and the way a Transform derives world values from its
 * own local values and those of its parents. The first tests use poses small enough to work out by
 * hand. The last one makes 2000 random changes to four linked transforms and, after each, compares
 * the matrix, rotation and inverse with values computed afresh by the two Reference methods. Those
 * comparisons allow no tolerance, so the helpers and the engine must do the same arithmetic in the
 * same order.
 */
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
        // Compares rotations, not angles, because different angles can describe one rotation: 200
        // degrees of yaw equals -160. The absolute value is needed since q and -q are the same
        // rotation too. A dot product of 0.9999 allows about 1.6 degrees of difference.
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
        // Turning +Z by 30 degrees about X gives a Y of -sin 30, about -0.5.
        Assert.True(down.Y < 0);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_position()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        a.transform.SetParent(parent.transform, true);
        // Keeping the world position means solving for a new local one through the parent's turn
        // and scale, so a small rounding error is allowed.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), a.transform.position) < 1e-4f);
        var b = new GameObject("b");
        b.transform.localPosition = new Vector3(1, 0, 0);
        b.transform.SetParent(parent.transform, false);
        Assert.Equal(new Vector3(1, 0, 0), b.transform.localPosition);
        // local (1,0,0) scaled by 2 and turned 90 degrees about Y -> (0,0,-2) from the parent.
        Assert.True(Vector3.Distance(new Vector3(10, 0, -2), b.transform.position) < 1e-4f, $"{b.transform.position}");
        // Children are indexed in the order they were attached: a is 0 and b is 1.
        Assert.Equal(1, parent.transform.GetChild(1) == b.transform ? 1 : 0);
    }

    // World values from the local ones, without any cache.
    private static Matrix4x4 Reference(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then rotation, then translation, and after that the parent's matrix on the right.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Reference(t.parent);
    }

    /// <summary>
    /// Quaternions compose the other way round, with the parent on the left. The rotation is built
    /// on its own and not taken from the matrix, where uneven scales of turned parents would
    /// distort it.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) =>
        t.parent is null ? t.localRotation : Quaternion.Normalize(ReferenceRotation(t.parent) * t.localRotation);

    [Fact]
    public void Cached_world_values_follow_every_change_of_the_object_or_its_ancestors()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var nodes = new[] { new GameObject("root").transform, new GameObject("mid").transform, new GameObject("leaf").transform, new GameObject("other").transform };
        nodes[1].SetParent(nodes[0], false);
        nodes[2].SetParent(nodes[1], false);
        // The fixed seed repeats the same sequence of changes on each run, so a failing step can
        // be reproduced.
        var random = new Random(7);
        float R() => (float)(random.NextDouble() * 4 - 2);
        for (int step = 0; step < 2000; step++)
        {
            var t = nodes[random.Next(nodes.Length)];
            switch (random.Next(9))
            {
                case 0: t.localPosition = new Vector3(R(), R(), R()); break;
                case 1: t.localEulerAngles = new Vector3(R() * 90, R() * 90, R() * 90); break;
                // R() lies between -2 and 2, which keeps each scale factor between 0.5 and 1.5.
                // With no factor near zero, the matrix can be inverted below.
                case 2: t.localScale = new Vector3(1 + R() / 4, 1 + R() / 4, 1 + R() / 4); break;
                // Writing what is already there, in world and local terms.
                case 3: t.position = t.position; t.localPosition = t.localPosition; break;
                case 4: t.rotation = MathUtil.Euler(R() * 90, R() * 90, 0); break;
                case 5: t.position = new Vector3(R(), R(), R()); break;
                case 6:
                    var to = nodes[random.Next(nodes.Length)];
                    // Skips a parent that hangs below t, as that would close a loop and Reference
                    // would recurse without end. One time in four the new parent is null, which
                    // makes t a root.
                    if (!to.IsChildOf(t)) t.SetParent(random.Next(4) == 0 ? null : to, random.Next(2) == 0);
                    break;
                // Reads at random refresh some caches and leave others stale.
                default: _ = nodes[random.Next(nodes.Length)].position; break;
            }
            foreach (var n in nodes)
            {
                var expected = Reference(n);
                Assert.Equal(expected, n.localToWorldMatrix);
                Assert.Equal(ReferenceRotation(n), n.rotation);
                Assert.True(Matrix4x4.Invert(expected, out var inverse));
                var probe = new Vector3(1, 2, 3);
                Assert.Equal(Vector3.Transform(probe, inverse), n.InverseTransformPoint(probe));
            }
        }
    }
}
