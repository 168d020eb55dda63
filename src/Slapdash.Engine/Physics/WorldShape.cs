namespace Slapdash.Engine;

/// <summary>
/// A collider's shape placed in the world: a sphere (centre, radius), a capsule (segment P0–P1, radius)
/// or an oriented box (centre, unit axes, half extents). Recomputed only when the pose or size changes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Box axes line up with the world axes (cheap AABB tests apply).</summary>
    public bool AxisAligned;

    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = radius,
            P0 = center,
            P1 = center,
            BoundsMin = center - r,
            BoundsMax = center + r,
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            BoundsMin = Vector3.Min(p0, p1) - r,
            BoundsMax = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        var extent = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        const float eps = 1e-5f;
        var aligned = MathF.Abs(axisX.Y) < eps && MathF.Abs(axisX.Z) < eps
            && MathF.Abs(axisY.X) < eps && MathF.Abs(axisY.Z) < eps
            && MathF.Abs(axisZ.X) < eps && MathF.Abs(axisZ.Y) < eps;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            AxisAligned = aligned,
            BoundsMin = center - extent,
            BoundsMax = center + extent,
        };
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        s.BoundsMin += offset;
        s.BoundsMax += offset;
        return s;
    }

    /// <summary>A world point in the box's frame (box shapes only).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 BoxDirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
