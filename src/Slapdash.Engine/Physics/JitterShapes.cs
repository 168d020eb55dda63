/*
 * Turns a world shape into the solver's form, with its volume as the weight for a centre of mass.
 * MakeShape uses only the shape's sizes, so the caller passes the placement relative to the body,
 * usually derived from ShapeRotation. A capsule's solver shape runs along +y, which is why its
 * rotation is measured from there.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Slapdash.Engine;

/// <summary>The engine's world shapes in the solver's terms: solver shapes, volumes (for the centre of mass) and rotations.</summary>
internal static class JitterShapes
{
    /// <summary>
    /// The last arm is the capsule, a cylinder plus a full sphere for its two caps (4.18879 is
    /// 4π/3): radius 1 and segment length 2 give about 6.28 + 4.19 = 10.47.
    /// </summary>
    internal static float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => 8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z,
        ShapeKind.Sphere => 4.18879f * s.Radius * s.Radius * s.Radius,
        _ => MathF.PI * s.Radius * s.Radius * (s.P1 - s.P0).Length() + 4.18879f * s.Radius * s.Radius * s.Radius,
    };

    /// <summary>World rotation of a shape: the box's axes, or the turn from +y to the capsule's axis.</summary>
    internal static Quaternion ShapeRotation(in WorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                // The axes go in as rows because System.Numerics multiplies row vectors, so +x
                // maps to AxisX.
                var m = new Matrix4x4(
                    s.AxisX.X, s.AxisX.Y, s.AxisX.Z, 0,
                    s.AxisY.X, s.AxisY.Y, s.AxisY.Z, 0,
                    s.AxisZ.X, s.AxisZ.Y, s.AxisZ.Z, 0,
                    0, 0, 0, 1);
                return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
            case ShapeKind.Capsule:
                var axis = s.P1 - s.P0;
                // A capsule whose ends coincide has no direction, and normalizing it would give
                // NaN.
                return axis.LengthSquared() > 1e-10f ? FromTo(Vector3.UnitY, Vector3.Normalize(axis)) : Quaternion.Identity;
            default:
                return Quaternion.Identity;
        }
    }

    /// <summary>
    /// Both vectors must have unit length, since their dot product is used as the cosine of the
    /// angle.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        // For opposite vectors the cross product vanishes, so a half turn about x is used, which
        // is perpendicular to the +y passed by ShapeRotation.
        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    internal static RigidBodyShape MakeShape(in WorldShape s, Vector3 offset, Quaternion rotation)
    {
        RigidBodyShape shape = s.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(s.HalfExtents * 2f, new Vector3(1e-3f))),
            ShapeKind.Sphere => new SphereShape(MathF.Max(1e-3f, s.Radius)),
            _ => new CapsuleShape(MathF.Max(1e-3f, s.Radius), (s.P1 - s.P0).Length()),
        };

        // W near -1 counts too, because q and -q are the same rotation.
        var identity = rotation.IsIdentity || MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        if (offset.LengthSquared() < 1e-12f && identity)
        {
            return shape;
        }

        var basis = JMatrix.CreateFromQuaternion(ToJ(rotation));
        JVector translation = offset;
        return new TransformedShape(shape, translation, basis);
    }

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
