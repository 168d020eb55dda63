using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Slapdash.Engine.JitterShapes;

namespace Slapdash.Engine;

/// <summary>
/// Each fixed step, before the solver runs: free-standing solids follow their colliders, bodies take their
/// settings, kinematic bodies are driven towards their transforms and moved transforms teleport their bodies.
/// After it: dynamic bodies write their pose back to their transforms.
/// </summary>
internal static class JitterBodySync
{
    /// <summary>A kinematic body further than this from its transform jumps there instead of sweeping through everything.</summary>
    private const float TeleportDistance = 5f;

    /// <summary>Free-standing solids follow their colliders: kinematic ones by velocity, static ones by a jump.</summary>
    public static void FollowFreeSolids(List<Collider> list, float dt)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Mirror is not { OwnBody: { } jb } m)
            {
                continue;
            }

            ref readonly var s = ref c.Shape;
            if (!float.IsFinite(s.Center.X + s.Center.Y + s.Center.Z))
            {
                continue;
            }

            var axisY = s.Kind == ShapeKind.Capsule ? s.P1 - s.P0 : s.AxisY;
            if (s.Center == m.PlacedCenter && s.AxisX == m.PlacedAxisX && axisY == m.PlacedAxisY)
            {
                if (jb.MotionType == MotionType.Kinematic && jb.Velocity != JVector.Zero)
                {
                    jb.Velocity = JVector.Zero;
                }

                continue;
            }

            if (jb.MotionType == MotionType.Kinematic && (s.Center - m.PlacedCenter).Length() < TeleportDistance && s.AxisX == m.PlacedAxisX)
            {
                jb.Velocity = (s.Center - m.PlacedCenter) / dt;
            }
            else
            {
                jb.Position = s.Center;
                jb.Orientation = ToJ(ShapeRotation(s));
            }

            m.PlacedCenter = s.Center;
            m.PlacedAxisX = s.AxisX;
            m.PlacedAxisY = axisY;
        }
    }

    /// <summary>Bodies take their settings, kinematic ones are driven towards their transforms, moved transforms teleport theirs.</summary>
    public static void DriveBodies(List<Rigidbody> bodies, float dt, Vector3 gravity)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Solver is not { } jb)
            {
                continue;
            }

            var kinematic = rb.IsKinematicNow;
            if (rb.SettingsChanged)
            {
                rb.SettingsChanged = false;
                jb.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
                jb.AffectedByGravity = rb.UseGravity;
                jb.Friction = rb.Friction;
                jb.Restitution = rb.Bounciness;
                jb.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
                if (!kinematic)
                {
                    jb.SetMassInertia(rb.Mass);
                }
            }

            var pos = rb.Transform.Position;
            var rot = rb.Transform.Rotation;
            var target = pos + Vector3.Transform(rb.CenterOfMass, rot);
            if (!float.IsFinite(target.X + target.Y + target.Z + rot.X + rot.Y + rot.Z + rot.W))
            {
                continue;
            }

            if (kinematic)
            {
                Vector3 current = jb.Position;
                var delta = target - current;
                if (delta.Length() > TeleportDistance)
                {
                    jb.Position = target;
                    jb.Orientation = ToJ(rot);
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                else
                {
                    jb.Velocity = delta / dt;
                    jb.AngularVelocity = AngularVelocityTowards(FromJ(jb.Orientation), rot, dt);
                }

                continue;
            }

            // Game code moved the transform since the last write: the body jumps there.
            if (Vector3.DistanceSquared(pos, rb.WrittenPosition) > 1e-8f || MathF.Abs(Quaternion.Dot(rot, rb.WrittenRotation)) < 0.999999f)
            {
                jb.Position = target;
                jb.Orientation = ToJ(rot);
            }

            // Continuous collision only for a body that can tunnel: fast enough to skip through something in
            // one step, with something solid near enough to skip through (a limb flying in open air has none).
            // Half its own size plus half the thinnest solid's thickness is a safe step: the road's one-unit
            // floor stops a limb falling at under 19 units a second without sweeps, a thin wall only below 8.
            var safeStep = (rb.Reach + MathF.Min(rb.NearbySolidThickness, 100f)) * 0.5f;
            var fast = rb.SolidNearby && ((Vector3)jb.Velocity).LengthSquared() * dt * dt > safeStep * safeStep;
            if (jb.EnableCcd != fast)
            {
                jb.EnableCcd = fast;
            }

            var acc = rb.PendingAcceleration;
            if (rb.GravityScale != 1f && rb.UseGravity && jb.IsActive)
            {
                // The solver pulls with the world's gravity; the rest of this body's share comes here.
                acc += gravity * (rb.GravityScale - 1f);
            }

            if (acc != Vector3.Zero)
            {
                rb.PendingAcceleration = Vector3.Zero;
                jb.Velocity = (Vector3)jb.Velocity + acc * dt;
            }

            var angAcc = rb.PendingAngularAcceleration;
            if (angAcc != Vector3.Zero)
            {
                rb.PendingAngularAcceleration = Vector3.Zero;
                jb.AngularVelocity = (Vector3)jb.AngularVelocity + angAcc * dt;
            }
        }
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        if (q.W < 0f)
        {
            q = -q;
        }

        var sin = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sin < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sin, q.W);
        return new Vector3(q.X, q.Y, q.Z) / sin * (angle / dt);
    }

    /// <summary>Dynamic, awake bodies write their pose to their transforms, parents before children.</summary>
    public static void WriteBack(List<Rigidbody> writeOrder)
    {
        for (var i = 0; i < writeOrder.Count; i++)
        {
            var rb = writeOrder[i];
            // Sleeping bodies have not moved: leave their transforms (and everything cached on them) alone.
            if (rb.Solver is not { } jb || !jb.IsActive || rb.IsKinematicNow || !rb.IsAlive)
            {
                continue;
            }

            var rot = Quaternion.Normalize(FromJ(jb.Orientation));
            Vector3 p = jb.Position;
            var pos = p - Vector3.Transform(rb.CenterOfMass, rot);
            if (!float.IsFinite(pos.X + pos.Y + pos.Z + rot.X + rot.Y + rot.Z + rot.W))
            {
                // The solver blew up on this body: put it back where it last was, at rest.
                World.Current.Logger.Write(LogLevel.Warning, $"rigid body {rb.Name} left the solver's range; reset to its last pose");
                jb.Position = rb.WrittenPosition + Vector3.Transform(rb.CenterOfMass, rb.WrittenRotation);
                jb.Orientation = ToJ(rb.WrittenRotation);
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                continue;
            }

            var t = rb.Transform;
            t.Rotation = rot;
            t.Position = pos;
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
        }
    }
}
