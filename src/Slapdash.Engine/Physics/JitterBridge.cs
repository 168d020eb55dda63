using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using static Slapdash.Engine.JitterShapes;

namespace Slapdash.Engine;

/// <summary>
/// Mirrors rigid bodies, solid colliders and joints into the Jitter2 solver and steps it once per fixed step,
/// over the solver's workers when many bodies are awake in several groups (<see cref="JitterWorkers"/>). Nothing
/// outside this folder names Jitter2.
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
///
/// This file keeps the lifecycle (what is mirrored, built and removed when); the pieces it calls have
/// their own files: <see cref="JitterColliderShapes"/> and <see cref="JitterShapes"/> (shapes),
/// <see cref="JitterJoints"/> and <see cref="JitterJointedPairs"/> (joints), <see cref="JitterBodySync"/>
/// (the per-step sync around the solver). It stays a little over 450 lines because the lifecycle reads
/// best whole: splitting it further would scatter one state machine over several files.
/// </summary>
internal sealed class JitterBridge : IDisposable, IBroadPhaseFilter
{
    /// <summary>How far around a dynamic body solids are brought into the solver, beyond its size and motion.</summary>
    private const float SurroundingMargin = 1f;

    /// <summary>
    /// How far the survey looks past the bounds of the last step: it runs at the start of a step, so only what
    /// the game moved in between can be off, and a collider that jumped further is found at the next step.
    /// </summary>
    private const float SurveyMargin = 0.5f;

    private readonly PhysicsWorld physics;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Joint> joints = [];
    private readonly List<Rigidbody> writeOrder = [];
    private readonly JitterColliderShapes shapes = new();
    private readonly JitterJointedPairs jointedPairs = new();
    private readonly JitterFreezer freezer = new();
    private JWorld? world;
    private bool structureDirty = true;
    private int seenHierarchyVersion = -1;

    public JitterBridge(PhysicsWorld physics) => this.physics = physics;

    /// <summary>Steps on the workers (true) or on the game's thread only (false); unset, the workers take the busy steps.</summary>
    internal bool? Parallel { get; set; }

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
        // The write order is rebuilt only when the solver's structure next changes; a destroyed body left
        // in it would keep its scene alive until then.
        writeOrder.Remove(b);
        freezer.Forget(b);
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

        freezer.Step(w, bodies, Camera.Main);
        JitterBodySync.FollowFreeSolids(physics.RegisteredColliders, dt);
        JitterBodySync.DriveBodies(bodies, dt, physics.Settings.Gravity);
        JitterWorkers.Step(w, dt, Parallel ?? JitterWorkers.Worthwhile(w));
        JitterBodySync.WriteBack(writeOrder);
    }

    // Called from the solver's workers during a parallel step: it only reads (the shape table, layers, the
    // matrix and the jointed pairs change between steps, never during one).
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !shapes.TryGetCollider(a, out var ca) || !shapes.TryGetCollider(b, out var cb))
        {
            return true;
        }

        if (!physics.Settings.Collide(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }

        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return ba is null || bb is null || !jointedPairs.Joined(ba, bb);
    }

    /// <summary>Whether a joint holds the two bodies together (directly or through one shared neighbour), so they do not collide.</summary>
    public bool Jointed(Rigidbody a, Rigidbody b) =>
        a.Solver is { } sa && b.Solver is { } sb && jointedPairs.Joined(sa, sb);

    public void Dispose()
    {
        world?.Dispose();
        world = null;
    }

    private JWorld CreateWorld()
    {
        // The solver's own messages go to the game's log (never to standard output, which the bot owns); the
        // narrow phase may write from a worker thread, and the log takes lines from any thread.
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

        // The solver's ids come from one counter for the process: a warm-up still stepping would take ids
        // from under this world and make runs differ. It also starts the solver's workers (10-20 ms).
        PhysicsWarmup.BeforeGameWorld();
        JitterWorkers.EnsureSized();
        return NewSolverWorld(this);
    }

    /// <summary>A solver world set up as the game's are (the warm-up steps one of its own).</summary>
    internal static JWorld NewSolverWorld(IBroadPhaseFilter? filter)
    {
        var w = new JWorld
        {
            // Workers wait between steps instead of spinning: the renderer needs those cores.
            ThreadModel = JWorld.ThreadModelType.Regular,
            SubstepCount = 2,
            SolverIterations = (8, 4),

            // One sweep pass catches a fast limb's first hit; the further passes (four by default) cost a
            // tumbling ragdoll's frame ten milliseconds over a track and caught nothing the eye could see.
            CcdIterations = 1,
            BroadPhaseFilter = filter,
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
                shapes.CreateOwnBody(w, c);
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.BodyShapesDirty && rb.Solver is not null)
            {
                shapes.BuildBodyShapes(rb, physics.RegisteredColliders);
            }
        }

        writeOrder.Clear();
        writeOrder.AddRange(bodies);
        writeOrder.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Changed || !JitterJoints.ConstraintsValid(j))
            {
                BuildJoint(w, j);
            }
        }

        jointedPairs.Collect(joints, w.NullBody);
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
        shapes.BuildBodyShapes(rb, physics.RegisteredColliders);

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
        var settings = physics.Settings;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Solver is not { } jb || rb.IsKinematicNow || !jb.IsActive)
            {
                continue;
            }

            Vector3 centre = jb.Position;
            var reach = new Vector3(rb.Reach + ((Vector3)jb.Velocity).Length() * dt * 2f + SurroundingMargin);
            rb.SolidNearby = false;
            rb.NearbySolidThickness = float.PositiveInfinity;
            var survey = new SurveyVisitor(this, w, rb, rb.GameObject.Layer, settings);
            physics.QueryBounds(centre - reach, centre + reach, ref survey, SurveyMargin);
        }
    }

    /// <summary>One collider near an awake body, in the query's order: notes a solid it could pass through and mirrors what is not in the solver yet.</summary>
    internal void Survey(JWorld w, Rigidbody rb, int layer, PhysicsSettings settings, Collider c)
    {
        if (c.IsTrigger)
        {
            return;
        }

        // Something it could pass through: a static solid or a body the game drives (not its own
        // colliders, nor other simulated bodies, which move with it and rarely meet at speed), on a
        // layer it collides with (a flung ragdoll passes through the living characters anyway).
        var owner = c.AttachedRigidbody;
        if ((owner is null || (owner != rb && owner.IsKinematicNow)) && settings.Collide(layer, c.GameObject.Layer))
        {
            rb.SolidNearby = true;
            rb.NearbySolidThickness = MathF.Min(rb.NearbySolidThickness, ShapeQueries.Thickness(c.Shape));
        }

        if (c.Mirror is not null)
        {
            return;
        }

        var attached = c.AttachedRigidbody;
        if (attached is not null && attached.IsActiveAndEnabled && attached.ProxyRegistered)
        {
            if (attached.Solver is null)
            {
                CreateSolverBody(w, attached);
                structureDirty = true;
            }

            return;
        }

        shapes.CreateOwnBody(w, c);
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
            shapes.Forget(m.Shape);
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
        rb.Frozen = false;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.BodyShapesDirty = true;
        for (var i = 0; i < jb.Shapes.Count; i++)
        {
            if (shapes.Forget(jb.Shapes[i], out var c) && c.Mirror is not null)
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
        JitterJoints.AddConstraints(w, j, body1, body2);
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
}
