/*
 * Checks the rotation helpers in MathUtil and how Transform parenting treats the world pose.
 * Rotations are compared through the size of their quaternion dot product, and positions within a
 * small tolerance, since float results are not exact.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class MathTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -90f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 180f, 15f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // q and -q describe the same rotation, so only the size of the dot product counts; near 1
        // means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Yaw_of_ninety_turns_forward_to_the_right_and_look_rotation_agrees()
    {
        var q = MathUtil.Euler(0, 90, 0);
        // Forward is +Z here, and a yaw of 90 must carry it to +X.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);

        var look = MathUtil.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(MathF.Abs(Quaternion.Dot(q, look)) > 0.9999f);
        // Called without an up vector, so this covers the default, which must leave +Y pointing
        // up.
        var up = Vector3.Transform(Vector3.UnitY, MathUtil.LookRotation(new Vector3(0, 0, 1)));
        Assert.Equal(1f, up.Y, 4);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        using var world = TestWorld.Create();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(0, 1, 5);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The parent is moved, turned and scaled by 2, so the child's local values must change to
        // keep it in place.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 5), child.Transform.Position) < 1e-4f);
        Assert.Same(child.Transform, parent.Transform.Find("c"));

        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and shifted by
        // the parent's 10 to give (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), other.Transform.Position) < 1e-4f);

        parent.Transform.Position = new Vector3(0, 0, 0);
        // The world position follows the parent: with the shift gone, only (2, 0, 0) is left.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), other.Transform.Position) < 1e-4f);
        Assert.Same(other.Transform, parent.Transform.FindDeep("o"));
    }
}
