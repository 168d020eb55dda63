using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;
using static Slapdash.Engine.JitterShapes;

namespace Slapdash.Engine;

/// <summary>
/// The solver shapes of the colliders: which collider each shape stands for (the pair filter asks), the
/// shapes of a body built around its centre of mass, and the own body of a free-standing solid.
/// </summary>
internal sealed class JitterColliderShapes
{
    /// <summary>Friction of the ground and other free-standing solids.</summary>
    private const float StaticFriction = 0.6f;

    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly List<Collider> bodyColliders = [];

    public bool TryGetCollider(RigidBodyShape shape, out Collider collider) => owners.TryGetValue(shape.ShapeId, out collider!);

    public void Forget(RigidBodyShape shape) => owners.Remove(shape.ShapeId);

    public bool Forget(RigidBodyShape shape, out Collider collider) => owners.Remove(shape.ShapeId, out collider!);

    /// <summary>A solid collider without a body gets its own: static, or kinematic for a character controller.</summary>
    public void CreateOwnBody(JWorld w, Collider c)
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
        owners[shape.ShapeId] = c;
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
    public void BuildBodyShapes(Rigidbody rb, List<Collider> list)
    {
        rb.BodyShapesDirty = false;
        var jb = rb.Solver!;
        for (var i = 0; i < jb.Shapes.Count; i++)
        {
            owners.Remove(jb.Shapes[i].ShapeId);
        }

        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        bodyColliders.Clear();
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
            owners[shape.ShapeId] = c;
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
        // A scratch list: left filled, it would keep the last body's objects (and through them their whole
        // scene) alive after they are destroyed.
        bodyColliders.Clear();
    }
}
