/*
 * Builds a world capsule along one object axis, its length scaled by that axis and its radius by
 * the wider other one.
 */
namespace Slapdash.Engine;

public sealed class CapsuleCollider : CapsuleColliderBase
{
    private int direction = 1;

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 m, out WorldShape result)
    {
        var axis = Row(m, direction);
        var axisScale = axis.Length();
        // The modulo wraps to the two remaining axes: direction 2 reads rows 0 and 1.
        var side1 = Row(m, (direction + 1) % 3).Length();
        var side2 = Row(m, (direction + 2) % 3).Length();
        var (r, half) = ScaledSize(axisScale, MathF.Max(side1, side2));
        var c = Vector3.Transform(Center, m);
        var u = SafeNormalize(axis, Vector3.UnitY);
        // Height 2 and radius 0.5 at unit scale put the cap centres 0.5 from c.
        result = WorldShape.Capsule(c - u * half, c + u * half, r);
    }
}
