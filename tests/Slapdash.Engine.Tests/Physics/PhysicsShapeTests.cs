/*
 * Checks the pairwise contact test for oriented boxes, spheres and capsules. Each case names two
 * shapes in a short text form, which Make turns into world shapes directly, so no world or scene
 * is stepped. The theory queries each pair in both orders and expects the same verdict, the same
 * depth and opposite normals.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsShapeTests
{
    private static WorldShape Make(string shape)
    {
        // "kind x y z [rotZ]": unit box (size 2), sphere r 1, capsule along y, half segment 1, r 0.5.
        var p = shape.Split(' ');
        var at = new Vector3(float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture));
        var rot = p.Length > 4 ? MathUtil.Euler(0, 0, float.Parse(p[4], System.Globalization.CultureInfo.InvariantCulture)) : Quaternion.Identity;
        // Vector3.One holds half extents, so a box spans 2 along each of its own axes. Any kind
        // other than box or sphere falls through to the capsule.
        return p[0] switch
        {
            "box" => WorldShape.Box(at, Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot), Vector3.One),
            "sphere" => WorldShape.Sphere(at, 1f),
            _ => WorldShape.Capsule(at - Vector3.Transform(Vector3.UnitY, rot), at + Vector3.Transform(Vector3.UnitY, rot), 0.5f),
        };
    }

    /// <summary>
    /// Distances sit just either side of touching. Two upright boxes meet at 1 + 1 = 2, hence 1.9
    /// and 2.1; a capsule laid flat by 90 degrees meets a box at 0.5 + 1 = 1.5, hence 1.4 and 1.6.
    /// </summary>
    [Theory]
    [InlineData("box 0 0 0", "box 1.9 0 0", true)]
    [InlineData("box 0 0 0", "box 2.1 0 0", false)]
    [InlineData("box 0 0 0 45", "box 2.3 0 0 45", true)]
    // Bounds overlap but the tilted boxes do not: only the cross axes see the gap.
    [InlineData("box 0 0 0 45", "box 1.8 1.8 0", false)]
    [InlineData("box 0 0 0", "sphere 1.9 0 0", true)]
    // Near a corner the sphere misses though it is inside the box's bounds grown by its radius.
    [InlineData("box 0 0 0", "sphere 1.75 1.75 0", false)]
    [InlineData("sphere 0 0 0", "sphere 1.9 0 0", true)]
    [InlineData("sphere 0 0 0", "capsule 1.4 1.5 0", true)]
    [InlineData("capsule 0 0 0", "capsule 0.9 0 0", true)]
    [InlineData("capsule 0 0 0", "capsule 1.1 0 0", false)]
    [InlineData("capsule 0 0 0 90", "box 0 1.4 0", true)]
    [InlineData("capsule 0 0 0 90", "box 0 1.6 0", false)]
    [InlineData("capsule 0 0 0", "box 1.4 0 0", true)]
    public void Contact_between_shapes(string a, string b, bool touching)
    {
        var sa = Make(a);
        var sb = Make(b);
        Assert.Equal(touching, ShapeQueries.Contact(sa, sb, 0f, out var n, out var depth, out _));
        Assert.Equal(touching, ShapeQueries.Contact(sb, sa, 0f, out var n2, out var depth2, out _));
        if (touching)
        {
            Assert.Equal(depth, depth2, 3);
            Assert.True(Vector3.Dot(n, -n2) > 0.99f, $"normals {n} and {n2} should be opposite");
            // Agreement between the two orders would also hold if both normals were flipped, so
            // the direction is pinned separately.
            Assert.True(Vector3.Dot(n, sb.Center - sa.Center) >= 0f, $"normal {n} should point from a to b");
        }
    }
}
