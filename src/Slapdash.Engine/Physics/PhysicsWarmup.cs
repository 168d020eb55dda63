using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// Throws a jointed body of boxes, spheres and capsules at a few solids in a solver world of its own, on
/// a worker, so the solver's code is compiled and optimised before a level needs it. The solver is generic
/// inside (its shapes' support functions, constraint kinds, pools), which compiling the assemblies ahead
/// cannot reach: the first ragdoll of a run otherwise cost its frame 30-60 ms of compiling, and the next
/// level's first flight 10-15 ms of not yet optimised collision code.
/// It also starts the solver's worker threads, which the first world would otherwise start in its frame.
/// The solver hands out body and shape ids from one counter for the process; the warm-up puts it back
/// where it found it, and a game world waits for the warm-up before it is made, so the game's ids and its
/// runs are the same as without it.
/// </summary>
public static class PhysicsWarmup
{
    /// <summary>Steps of the thrown body: enough calls for the runtime to optimise what they run.</summary>
    public const int Steps = 240;

    private static readonly object Gate = new();
    private static Task? running;
    private static bool gameWorldMade;

    /// <summary>
    /// Starts the warm-up once a process (later calls return the same work). Once a game's solver world
    /// exists it never starts: that world takes ids from the counter the warm-up would hand back.
    /// </summary>
    public static Task Start()
    {
        lock (Gate)
        {
            if (gameWorldMade)
            {
                return running ?? Task.CompletedTask;
            }

            return running ??= Task.Factory.StartNew(RunGuarded, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>A game's solver world is about to be made: waits for a warm-up that was started, and keeps one from starting after.</summary>
    public static void BeforeGameWorld()
    {
        Task? task;
        lock (Gate)
        {
            gameWorldMade = true;
            task = running;
        }

        task?.Wait();
    }

    internal static void RunGuarded()
    {
        // Starting the solver's worker threads costs the frame that makes the first world 10-20 ms.
        JitterWorkers.EnsureSized();

        // Without the counter it cannot give the ids back, and the game's runs would shift: then it does nothing.
        var counter = typeof(JWorld).GetField("_idCounter", BindingFlags.NonPublic | BindingFlags.Static);
        if (counter?.FieldType != typeof(ulong))
        {
            return;
        }

        var ids = (ulong)counter.GetValue(null)!;
        try
        {
            Run(Steps);
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here is met (and reported) where a level uses it.
        }
        finally
        {
            counter.SetValue(null, ids);
        }
    }

    /// <summary>Builds the scene and steps it; returns how far the thrown body travelled (so nothing is optimised away).</summary>
    internal static float Run(int steps)
    {
        using var w = JitterBridge.NewSolverWorld(PassAll.Instance);
        Solid(w, new JVector(0, -0.5f, 40), new JVector(12, 1, 100));
        Solid(w, new JVector(-5, 1, 40), new JVector(1, 3, 100));
        Solid(w, new JVector(4, 1.5f, 24), new JVector(2, 3, 2));
        var pusher = Solid(w, new JVector(0, 1, 34), new JVector(3, 2, 1));
        pusher.MotionType = MotionType.Kinematic;

        var torso = Part(w, new BoxShape(0.5f, 0.7f, 0.3f), new JVector(0, 2, 0));
        var head = Part(w, new SphereShape(0.2f), new JVector(0, 2.6f, 0));
        var hips = Part(w, new TransformedShape(new CapsuleShape(0.15f, 0.3f), new JVector(0, 0.05f, 0), JMatrix.CreateRotationZ(MathF.PI / 2)), new JVector(0, 1.5f, 0));
        Socket(w, torso, head, new JVector(0, 2.4f, 0));
        Socket(w, torso, hips, new JVector(0, 1.65f, 0));
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Part(w, new CapsuleShape(0.08f, 0.3f), new JVector(side * 0.4f, 2.1f, 0));
            var forearm = Part(w, new CapsuleShape(0.07f, 0.3f), new JVector(side * 0.4f, 1.7f, 0));
            Socket(w, torso, arm, new JVector(side * 0.35f, 2.3f, 0));
            Hinge(w, arm, forearm, new JVector(side * 0.4f, 1.9f, 0));
            var leg = Part(w, new CapsuleShape(0.1f, 0.35f), new JVector(side * 0.15f, 1.1f, 0));
            var shin = Part(w, new BoxShape(0.15f, 0.45f, 0.15f), new JVector(side * 0.15f, 0.6f, 0));
            Socket(w, hips, leg, new JVector(side * 0.15f, 1.35f, 0));
            Hinge(w, leg, shin, new JVector(side * 0.15f, 0.85f, 0));
        }

        var loose = Part(w, new SphereShape(0.3f), new JVector(2, 3, 5));
        loose.Velocity = new JVector(0, 0, 8);

        // A flung body, swept as the game sweeps a fast limb near solids, then rolling and settling on the ground.
        foreach (var body in w.RigidBodies)
        {
            if (body.MotionType == MotionType.Dynamic && body != loose)
            {
                body.Velocity = new JVector(2, 6, 24);
                body.AngularVelocity = new JVector(4, 1, 9);
                body.EnableCcd = true;
            }
        }

        for (var i = 0; i < steps; i++)
        {
            pusher.Velocity = new JVector(0, 0, i % 60 < 30 ? -2 : 2);

            // Most in the order the game's light steps use, the rest in the fixed order of its busy ones.
            w.SolveMode = i < steps * 3 / 4 ? Jitter2.SolveMode.Regular : Jitter2.SolveMode.Deterministic;
            w.Step(GameClock.FixedStep, false);
        }

        return torso.Position.Z;
    }

    /// <summary>The game's solver worlds filter their pairs; the warm-up's lets every pair through the same call.</summary>
    private sealed class PassAll : Jitter2.Collision.IBroadPhaseFilter
    {
        public static readonly PassAll Instance = new();

        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB) => true;
    }

    private static JBody Solid(JWorld w, JVector at, JVector size)
    {
        var b = w.CreateRigidBody();
        b.AddShape(new BoxShape(size));
        b.Position = at;
        b.MotionType = MotionType.Static;
        return b;
    }

    private static JBody Part(JWorld w, RigidBodyShape shape, JVector at)
    {
        var b = w.CreateRigidBody();
        b.AddShape(shape);
        b.Position = at;
        b.Damping = (0.002f, 0.005f);
        b.SetMassInertia(2f);
        return b;
    }

    private static void Socket(JWorld w, JBody a, JBody b, JVector at)
    {
        w.CreateConstraint<BallSocket>(a, b).Initialize(at);
        w.CreateConstraint<ConeLimit>(a, b).Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 60f));
        w.CreateConstraint<TwistAngle>(a, b).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-30f, 30f));
    }

    private static void Hinge(JWorld w, JBody a, JBody b, JVector at) =>
        _ = new Jitter2.Dynamics.Constraints.HingeJoint(w, a, b, at, JVector.UnitX, AngularLimit.FromDegree(-120f, 0f), JointDrive.None);
}
