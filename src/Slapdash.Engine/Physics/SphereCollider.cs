namespace Slapdash.Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's space (scaled by the largest axis of the world scale).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShape(in Matrix4x4 m, out WorldShape result)
    {
        var scale = MathF.Max(Row(m, 0).Length(), MathF.Max(Row(m, 1).Length(), Row(m, 2).Length()));
        result = WorldShape.Sphere(Vector3.Transform(Center, m), MathF.Abs(radius) * scale);
    }
}
