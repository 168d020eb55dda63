using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// Mirrors rigid bodies, solid colliders and joints into the Jitter2 solver and steps it, single-threaded,
/// once per fixed step. Nothing outside this folder names Jitter2.
///
/// - A <see cref="Rigidbody"/> becomes a solver body whose origin is its centre of mass (the volume-weighted
///   centre of its solid colliders); the shapes keep their offsets from the body as they were when the body
///   was built. Dynamic bodies write their pose to the transform after each step (parents before children);
///   a transform moved by game code teleports its body. Kinematic bodies are driven towards their transform
///   by velocity, so what they hit is pushed properly.
/// - A solid collider without a body gets a static solver body (a kinematic one for a character
///   controller) that follows it when it moves.
/// - The solver only runs while at least one dynamic body exists; until then nothing is mirrored, and the
///   first dynamic body brings everything in at once.
/// - Layers filter pairs with the collision matrix; two bodies joined by a joint never collide.
/// </summary>
internal sealed class JitterBridge : IDisposable, IBroadPhaseFilter
{
    /// <summary>A kinematic body further than this from its transform jumps there instead of sweeping through everything.</summary>
    private const float TeleportDistance = 5f;

    /// <summary>How far around a dynamic body solids are brought into the solver, beyond its size and motion.</summary>
    private const float SurroundingMargin = 1f;

    /// <summary>Friction of the ground and other free-standing solids.</summary>
    private const float StaticFriction = 0.6f;

    private readonly PhysicsWorld physics;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Joint> joints = [];
    private readonly List<Rigidbody> writeOrder = [];
    private readonly List<Collider> bodyColliders = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly HashSet<(ulong, ulong)> jointed = [];
    private readonly Dictionary<JBody, List<JBody>> neighbours = [];
    private readonly List<Collider> nearby = [];
    private JWorld? world;
    private bool structureDirty = true;
    private int seenHierarchyVersion = -1;

    public JitterBridge(PhysicsWorld physics) => this.physics = physics;

    public void ColliderAdded(Collider c)
    {
        _ = c;
        structureDirty = true;
    }

    public void ColliderRemoved(Collider c)
    {
        RemoveMirror(c);
        structureDirty = true;
    }

    public void BodyAdded(Rigidbody b)
    {
        bodies.Add(b);
        structureDirty = true;
    }

    public void BodyRemoved(Rigidbody b)
    {
        bodies.Remove(b);
        DestroySolverBody(b);
        structureDirty = true;
    }

    public void JointAdded(Joint j)
    {
        joints.Add(j);
        j.Changed = true;
        structureDirty = true;
    }

    public void JointRemoved(Joint j)
    {
        joints.Remove(j);
        RemoveConstraints(j);
    }

    public void Step(float dt)
    {
        var dynamic = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.IsKinematicNow)
            {
                dynamic = true;
                if (rb.Solver is null)
                {
                    structureDirty = true;
                }
            }
        }

        if (!dynamic)
        {
            // Nothing to simulate: the mirrors stay as they are and catch up when a dynamic body appears.
            return;
        }

        var w = world ??= CreateWorld();
        w.Gravity = physics.Settings.Gravity;
        if (structureDirty || seenHierarchyVersion != physics.HierarchyVersion)
        {
            RebuildStructure(w);
        }

        MirrorSurroundings(w, dt);
        if (structureDirty)
        {
            RebuildStructure(w);
        }

        SyncBeforeStep(dt);
        w.Step(dt, false);
        WriteBack();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !shapeOwners.TryGetValue(a.ShapeId, out var ca) || !shapeOwners.TryGetValue(b.ShapeId, out var cb))
        {
            return true;
        }

        if (!physics.Settings.Collide(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }

        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null || jointed.Count == 0)
        {
            return true;
        }

        return !jointed.Contains(PairKey(ba, bb));
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    private static (ulong, ulong) PairKey(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    private JWorld CreateWorld()
    {
        // The solver's own messages go to the game's log (never to standard output, which the bot owns).
        Jitter2.Logger.Listener ??= static (level, message) =>
        {
            if (World.HasCurrent)
            {
                var ours = level switch
                {
                    Jitter2.Logger.LogLevel.Error => LogLevel.Error,
                    Jitter2.Logger.LogLevel.Warning => LogLevel.Warning,
                    _ => LogLevel.Info,
                };
                World.Current.Logger.Write(ours, "rigid-body solver: " + message);
            }
        };

        var w = new JWorld
        {
            ThreadModel = JWorld.ThreadModelType.Regular,
            SubstepCount = 2,
            SolverIterations = (8, 4),
            BroadPhaseFilter = this,
        };
        return w;
    }

    // Structure -----------------------------------------------------------------------------------

    private void RebuildStructure(JWorld w)
    {
        structureDirty = false;
        seenHierarchyVersion = physics.HierarchyVersion;

        // Dynamic bodies first, so colliders can find them; kinematic ones join when something dynamic comes near.
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Solver is null && !rb.IsKinematicNow)
            {
                CreateSolverBody(w, rb);
            }

            rb.Depth = Depth(rb.Transform);
        }

        // Colliders: move each to where it belongs now.
        var list = physics.RegisteredColliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var owner = c.IsTrigger ? null : Owner(c);
            var m = c.Mirror;
            if (c.IsTrigger)
            {
                RemoveMirror(c);
                continue;
            }

            if (m is not null && m.Owner == owner && m.ShapeVersion == c.ShapeVersion && (owner is not null || m.OwnBody is not null))
            {
                continue;
            }

            // Free-standing solids are mirrored once a dynamic body comes near (see MirrorSurroundings).
            if (m is null && owner is null)
            {
                continue;
            }

            if (m?.Owner is { } oldOwner)
            {
                oldOwner.BodyShapesDirty = true;
            }

            RemoveMirror(c);
            if (owner is not null)
            {
                c.Mirror = new ColliderMirror { Owner = owner, ShapeVersion = c.ShapeVersion };
                owner.BodyShapesDirty = true;
            }
            else
            {
                CreateOwnBody(w, c);
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.BodyShapesDirty && rb.Solver is not null)
            {
                BuildBodyShapes(rb);
            }
        }

        writeOrder.Clear();
        writeOrder.AddRange(bodies);
        writeOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Changed || !ConstraintsValid(j))
            {
                BuildJoint(w, j);
            }
        }

        CollectJointedPairs();
    }

    /// <summary>
    /// Bodies joined directly, or through one shared neighbour (two thighs on the hips, the arms and the head
    /// on the chest), do not collide: their shapes overlap at rest and would push the limbs apart for ever.
    /// </summary>
    private void CollectJointedPairs()
    {
        jointed.Clear();
        neighbours.Clear();
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Constraints.Count == 0 || j.Constraints[0].Body1 is not { } b1 || j.Constraints[0].Body2 is not { } b2 || b1 == world!.NullBody)
            {
                continue;
            }

            jointed.Add(PairKey(b1, b2));
            Neighbours(b1).Add(b2);
            Neighbours(b2).Add(b1);
        }

        foreach (var list in neighbours.Values)
        {
            for (var a = 0; a < list.Count; a++)
            {
                for (var b = a + 1; b < list.Count; b++)
                {
                    jointed.Add(PairKey(list[a], list[b]));
                }
            }
        }
    }

    private List<JBody> Neighbours(JBody b)
    {
        if (!neighbours.TryGetValue(b, out var list))
        {
            list = [];
            neighbours[b] = list;
        }

        return list;
    }

    private static void CreateSolverBody(JWorld w, Rigidbody rb)
    {
        var jb = w.CreateRigidBody();
        jb.Tag = rb;
        rb.Solver = jb;
        rb.BodyShapesDirty = true;
        rb.SolverFresh = true;
        rb.SettingsChanged = true;
    }

    private void EnsureSolverBody(JWorld w, Rigidbody rb)
    {
        if (rb.Solver is not null)
        {
            return;
        }

        CreateSolverBody(w, rb);
        BuildBodyShapes(rb);

        // Its colliders join at the next structure pass.
        structureDirty = true;
    }

    /// <summary>
    /// Brings into the solver the solids and kinematic bodies near each awake dynamic body (its bounds grown
    /// by two steps of its motion). Mirroring a whole long scene at once would stall a frame; what no dynamic
    /// body comes near is never needed.
    /// </summary>
    private void MirrorSurroundings(JWorld w, float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Solver is not { } jb || rb.IsKinematicNow || !jb.IsActive)
            {
                continue;
            }

            Vector3 centre = jb.Position;
            var reach = new Vector3(rb.Reach + ((Vector3)jb.Velocity).Length() * dt * 2f + SurroundingMargin);
            nearby.Clear();
            physics.QueryBounds(centre - reach, centre + reach, nearby);
            for (var k = 0; k < nearby.Count; k++)
            {
                var c = nearby[k];
                if (c.IsTrigger || c.Mirror is not null)
                {
                    continue;
                }

                var attached = c.AttachedRigidbody;
                if (attached is not null && attached.IsActiveAndEnabled && attached.ProxyRegistered)
                {
                    if (attached.Solver is null)
                    {
                        CreateSolverBody(w, attached);
                        structureDirty = true;
                    }

                    continue;
                }

                CreateOwnBody(w, c);
            }
        }

        nearby.Clear();
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    /// <summary>The registered body that carries a collider, or null for a free-standing one.</summary>
    private static Rigidbody? Owner(Collider c)
    {
        var rb = c.AttachedRigidbody;
        return rb is not null && rb.Solver is not null && rb.IsActiveAndEnabled ? rb : null;
    }

    private void CreateOwnBody(JWorld w, Collider c)
    {
        ref readonly var s = ref c.Shape;
        var jb = w.CreateRigidBody();
        var shape = MakeShape(s, Vector3.Zero, Quaternion.Identity);
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jb.Position = s.Center;
        jb.Orientation = ToJ(ShapeRotation(s));
        jb.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        jb.Friction = StaticFriction;
        jb.Tag = c;
        shapeOwners[shape.ShapeId] = c;
        c.Mirror = new ColliderMirror
        {
            Shape = shape,
            OwnBody = jb,
            ShapeVersion = c.ShapeVersion,
            PlacedCenter = s.Center,
            PlacedAxisX = s.AxisX,
            PlacedAxisY = s.Kind == ShapeKind.Capsule ? s.P1 - s.P0 : s.AxisY,
        };
    }

    /// <summary>Puts every solid collider of a body on its solver body, around the centre of mass.</summary>
    private void BuildBodyShapes(Rigidbody rb)
    {
        rb.BodyShapesDirty = false;
        var jb = rb.Solver!;
        for (var i = 0; i < jb.Shapes.Count; i++)
        {
            shapeOwners.Remove(jb.Shapes[i].ShapeId);
        }

        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        bodyColliders.Clear();
        var list = physics.RegisteredColliders;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Mirror?.Owner == rb)
            {
                bodyColliders.Add(list[i]);
            }
        }

        var bodyPos = rb.Transform.Position;
        var bodyRot = rb.Transform.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var com = Vector3.Zero;
        var volume = 0f;
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            ref readonly var s = ref bodyColliders[i].Shape;
            var v = Volume(s);
            com += Vector3.Transform(s.Center - bodyPos, inv) * v;
            volume += v;
        }

        com = volume > 0f ? com / volume : Vector3.Zero;
        rb.CenterOfMass = com;
        var worldCom = bodyPos + Vector3.Transform(com, bodyRot);
        var reachSq = 0f;
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            ref readonly var s = ref bodyColliders[i].Shape;
            reachSq = MathF.Max(reachSq, Vector3.DistanceSquared(worldCom, s.BoundsMin));
            reachSq = MathF.Max(reachSq, Vector3.DistanceSquared(worldCom, s.BoundsMax));
        }

        rb.Reach = MathF.Sqrt(reachSq);
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            ref readonly var s = ref c.Shape;
            var local = Vector3.Transform(s.Center - bodyPos, inv) - com;
            var rot = inv * ShapeRotation(s);
            var shape = MakeShape(s, local, rot);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Mirror!.Shape = shape;
            shapeOwners[shape.ShapeId] = c;
        }

        jb.Position = bodyPos + Vector3.Transform(com, bodyRot);
        jb.Orientation = ToJ(bodyRot);
        rb.WrittenPosition = bodyPos;
        rb.WrittenRotation = bodyRot;
        rb.SettingsChanged = true;
        if (rb.SolverFresh && !rb.IsKinematicNow)
        {
            jb.MotionType = MotionType.Dynamic;
            jb.Velocity = rb.StoredVelocity;
            jb.AngularVelocity = rb.StoredAngularVelocity;
        }

        rb.SolverFresh = false;
    }

    private static float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => 8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z,
        ShapeKind.Sphere => 4.18879f * s.Radius * s.Radius * s.Radius,
        _ => MathF.PI * s.Radius * s.Radius * (s.P1 - s.P0).Length() + 4.18879f * s.Radius * s.Radius * s.Radius,
    };

    /// <summary>World rotation of a shape: the box's axes, or the turn from +y to the capsule's axis.</summary>
    private static Quaternion ShapeRotation(in WorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                var m = new Matrix4x4(
                    s.AxisX.X, s.AxisX.Y, s.AxisX.Z, 0,
                    s.AxisY.X, s.AxisY.Y, s.AxisY.Z, 0,
                    s.AxisZ.X, s.AxisZ.Y, s.AxisZ.Z, 0,
                    0, 0, 0, 1);
                return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
            case ShapeKind.Capsule:
                var axis = s.P1 - s.P0;
                return axis.LengthSquared() > 1e-10f ? FromTo(Vector3.UnitY, Vector3.Normalize(axis)) : Quaternion.Identity;
            default:
                return Quaternion.Identity;
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private static RigidBodyShape MakeShape(in WorldShape s, Vector3 offset, Quaternion rotation)
    {
        RigidBodyShape shape = s.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(s.HalfExtents * 2f, new Vector3(1e-3f))),
            ShapeKind.Sphere => new SphereShape(MathF.Max(1e-3f, s.Radius)),
            _ => new CapsuleShape(MathF.Max(1e-3f, s.Radius), (s.P1 - s.P0).Length()),
        };

        var identity = rotation.IsIdentity || MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        if (offset.LengthSquared() < 1e-12f && identity)
        {
            return shape;
        }

        var basis = JMatrix.CreateFromQuaternion(ToJ(rotation));
        JVector translation = offset;
        return new TransformedShape(shape, translation, basis);
    }

    private void RemoveMirror(Collider c)
    {
        var m = c.Mirror;
        if (m is null)
        {
            return;
        }

        c.Mirror = null;
        if (m.Shape is not null)
        {
            shapeOwners.Remove(m.Shape.ShapeId);
        }

        if (m.OwnBody is { } own)
        {
            if (world is not null && own.IsValid)
            {
                world.Remove(own);
            }
        }
        else if (m.Owner is { } owner)
        {
            owner.BodyShapesDirty = true;
            if (m.Shape is not null && owner.Solver is { } jb && jb.IsValid && m.Shape.RigidBody == jb)
            {
                jb.RemoveShape(m.Shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }

    private void DestroySolverBody(Rigidbody rb)
    {
        var jb = rb.Solver;
        if (jb is null)
        {
            return;
        }

        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Constraints.Count > 0 && (j.Constraints[0].Body1 == jb || j.Constraints[0].Body2 == jb))
            {
                RemoveConstraints(j);
                j.Changed = true;
            }
        }

        // A body taken out of the simulation comes back at rest (a ragdoll used again starts still).
        rb.Solver = null;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.BodyShapesDirty = true;
        for (var i = 0; i < jb.Shapes.Count; i++)
        {
            if (shapeOwners.Remove(jb.Shapes[i].ShapeId, out var c) && c.Mirror is not null)
            {
                c.Mirror = null;
            }
        }

        if (world is not null && jb.IsValid)
        {
            world.Remove(jb);
        }

        structureDirty = true;
    }

    // Joints --------------------------------------------------------------------------------------

    private static bool ConstraintsValid(Joint j)
    {
        for (var i = 0; i < j.Constraints.Count; i++)
        {
            if (!j.Constraints[i].IsValid)
            {
                return false;
            }
        }

        return j.Constraints.Count > 0;
    }

    private void BuildJoint(JWorld w, Joint j)
    {
        RemoveConstraints(j);
        var own = j.GetComponent<Rigidbody>();
        var connected = j.ConnectedBody;
        if (own is null || own == connected || !own.ProxyRegistered)
        {
            return;
        }

        // A kinematic end has no solver body until something comes near: the joint needs it now.
        EnsureSolverBody(w, own);
        if (connected is not null && connected.IsAlive && connected.ProxyRegistered)
        {
            EnsureSolverBody(w, connected);
        }

        if (own.Solver is not { } body2)
        {
            return;
        }

        JBody body1;
        if (connected is null)
        {
            body1 = w.NullBody;
        }
        else if (connected.Solver is { } cs && connected.IsAlive)
        {
            body1 = cs;
        }
        else
        {
            return;
        }

        j.Changed = false;
        var t = j.Transform;
        var anchor = t.TransformPoint(j.Anchor);
        switch (j)
        {
            case HingeJoint hinge:
            {
                var axis = Collider.SafeNormalize(t.TransformDirection(hinge.Axis), Vector3.UnitX);
                var lo = MathF.Min(hinge.MinAngleDegrees, hinge.MaxAngleDegrees);
                var hi = MathF.Max(hinge.MinAngleDegrees, hinge.MaxAngleDegrees);
                var limit = AngularLimit.FromDegree(Math.Clamp(lo, -179f, 179f), Math.Clamp(hi, -179f, 179f));

                // Body 2 (this one) is measured against body 1 (the connected one), as the limits mean.
                var hj = new Jitter2.Dynamics.Constraints.HingeJoint(w, body1, body2, anchor, axis, limit, JointDrive.None);
                for (var i = 0; i < hj.Constraints.Count; i++)
                {
                    j.Constraints.Add(hj.Constraints[i]);
                }

                break;
            }

            case BallSocketJoint ball:
            {
                var axis = Collider.SafeNormalize(t.TransformDirection(ball.Axis), Vector3.UnitY);
                var socket = w.CreateConstraint<BallSocket>(body1, body2);
                socket.Initialize(anchor);
                j.Constraints.Add(socket);
                var swing = Math.Clamp(ball.SwingLimitDegrees, 1f, 179f);
                var cone = w.CreateConstraint<ConeLimit>(body1, body2);
                cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
                j.Constraints.Add(cone);
                var twist = Math.Clamp(MathF.Abs(ball.TwistLimitDegrees), 0f, 179f);
                var tw = w.CreateConstraint<TwistAngle>(body1, body2);
                tw.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
                j.Constraints.Add(tw);
                break;
            }

            default:
            {
                var socket = w.CreateConstraint<BallSocket>(body1, body2);
                socket.Initialize(anchor);
                j.Constraints.Add(socket);
                break;
            }
        }
    }

    private void RemoveConstraints(Joint j)
    {
        if (j.Constraints.Count == 0)
        {
            return;
        }

        for (var i = 0; i < j.Constraints.Count; i++)
        {
            var c = j.Constraints[i];
            if (world is not null && c.IsValid)
            {
                world.Remove(c);
            }
        }

        j.Constraints.Clear();
        j.Changed = true;
        structureDirty = true;
    }

    // Stepping ------------------------------------------------------------------------------------

    private void SyncBeforeStep(float dt)
    {
        // Free-standing solids follow their colliders.
        var list = physics.RegisteredColliders;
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

            // Continuous collision only for bodies fast enough to skip through something in one step.
            var fast = ((Vector3)jb.Velocity).LengthSquared() * dt * dt > rb.Reach * rb.Reach * 0.25f;
            if (jb.EnableCcd != fast)
            {
                jb.EnableCcd = fast;
            }

            var acc = rb.PendingAcceleration;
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

    private void WriteBack()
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

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
