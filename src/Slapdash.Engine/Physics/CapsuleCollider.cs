namespace Slapdash.Engine;

public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Total height, the end caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeChanged();
        }
    }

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
        var side1 = Row(m, (direction + 1) % 3).Length();
        var side2 = Row(m, (direction + 2) % 3).Length();
        var r = MathF.Abs(radius) * MathF.Max(side1, side2);
        var half = MathF.Max(0f, MathF.Abs(height) * axisScale * 0.5f - r);
        var c = Vector3.Transform(Center, m);
        var u = SafeNormalize(axis, Vector3.UnitY);
        result = WorldShape.Capsule(c - u * half, c + u * half, r);
    }
}
