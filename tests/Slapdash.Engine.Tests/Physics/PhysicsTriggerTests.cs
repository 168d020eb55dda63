/*
 * Drives a live world step by step and checks which trigger and collision events reach the objects
 * involved. Each test places boxes through the Box helper, attaches PhysicsProbe components, steps
 * the world and compares the probes' logs, whose entries name the other object. Poses, enabled
 * flags, parents and layers change between steps, so a test must step again before it reads the
 * resulting events. Dispose ends each test by failing it if the world logged an error.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no objects or contacts
    /// carry over from one case to the next.
    /// </summary>
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose()
    {
        // A failure inside the physics step is logged, not thrown: make it fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The messages were copied into a list beforehand, so they outlive the world. Asserting
        // only after disposal releases the world even when the check fails.
        world.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>
    /// Makes a trigger without a body by default. With body set, the object gets a kinematic
    /// Rigidbody, so the tests move it by writing its transform.
    /// </summary>
    private static GameObject Box(string name, Vector3 at, bool trigger = true, bool body = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (body)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }

        return go;
    }

    [Fact]
    public void A_body_moving_through_a_trigger_enters_once_and_exits_once()
    {
        var gate = Box("gate", new Vector3(0, 0, 10));
        var gateProbe = gate.AddComponent<PhysicsProbe>();
        var runner = Box("runner", Vector3.Zero, trigger: false, body: true);
        var runnerProbe = runner.AddComponent<PhysicsProbe>();

        // Steps of 0.25 keep the runner inside the gate at z = 10 for several steps in a row, so a
        // repeated enter would show in the log. The run ends at z = 20, well clear of the gate, so
        // the exit is due as well.
        for (var z = 0f; z <= 20f; z += 0.25f)
        {
            runner.Transform.Position = new Vector3(0, 0, z);
            world.Step();
        }

        Assert.Equal(["enter runner", "exit runner"], gateProbe.Log);
        Assert.Equal(["enter gate", "exit gate"], runnerProbe.Log);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(30f, false)]
    public void A_fast_body_is_swept_through_a_thin_trigger_but_a_teleport_is_not(float jump, bool seen)
    {
        var line = Box("line", new Vector3(0, 0, 10));
        line.GetComponent<BoxCollider>()!.Size = new Vector3(10, 4, 0.2f);
        var probe = line.AddComponent<PhysicsProbe>();
        var runner = new GameObject("runner");
        // Start and end lie equally far on either side of the line at z = 10: a jump of 12 goes
        // from 4 to 16, a jump of 30 from -5 to 25. The sphere touches the line at neither end, so
        // only a sweep between the two poses can find it.
        runner.Transform.Position = new Vector3(0, 0, 10 - jump / 2);
        runner.AddComponent<SphereCollider>().Radius = 0.3f;
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        // Stepping before the jump gives physics a settled earlier pose to measure the movement
        // from.
        world.StepFrames(2);

        runner.Transform.Position += new Vector3(0, 0, jump);
        world.StepFrames(3);
        Assert.Equal(seen ? ["enter runner", "exit runner"] : [], probe.Log);
    }

    /// <summary>
    /// The boxes overlap and one is a trigger, but neither has a Rigidbody, and a pair needs at
    /// least one.
    /// </summary>
    [Fact]
    public void Two_colliders_without_a_body_report_nothing()
    {
        var a = Box("a", Vector3.Zero).AddComponent<PhysicsProbe>();
        var b = Box("b", new Vector3(0.5f, 0, 0), trigger: false).AddComponent<PhysicsProbe>();
        world.StepFrames(5);
        Assert.Empty(a.Log);
        Assert.Empty(b.Log);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_and_reports_again_once_enabled()
    {
        var pickup = Box("pickup", Vector3.Zero);
        var probe = pickup.AddComponent<PhysicsProbe>();
        Box("runner", new Vector3(0, 0, 0.5f), trigger: false, body: true);
        world.StepFrames(3);
        Assert.Equal(["enter runner"], probe.Log);

        // Disabling ends the pair silently; nothing is reported while it is off.
        pickup.GetComponent<BoxCollider>()!.Enabled = false;
        world.StepFrames(5);
        Assert.Equal(["enter runner"], probe.Log);

        pickup.GetComponent<BoxCollider>()!.Enabled = true;
        world.StepFrames(3);
        // The pair counts as new after the collider returns, so a second enter appears although
        // neither object moved. The full list is compared, which also proves that no exit came in
        // between.
        Assert.Equal(["enter runner", "enter runner"], probe.Log);

        // Deactivating the object works the same way.
        pickup.SetActive(false);
        world.StepFrames(3);
        pickup.SetActive(true);
        world.StepFrames(3);
        Assert.Equal(["enter runner", "enter runner", "enter runner"], probe.Log);
    }

    [Theory]
    [InlineData("pickup", "disable")]
    [InlineData("pickup", "deactivate")]
    [InlineData("pickup", "toggle")]
    [InlineData("body", "disable")]
    [InlineData("body", "deactivate")]
    [InlineData("body", "toggle")]
    public void Switching_one_side_off_ends_the_pair_without_an_exit_on_either_side(string side, string how)
    {
        var pickup = Box("pickup", Vector3.Zero);
        var pickupProbe = pickup.AddComponent<PhysicsProbe>();
        var body = Box("body", new Vector3(0, 0, 0.5f), trigger: false, body: true);
        var bodyProbe = body.AddComponent<PhysicsProbe>();
        world.StepFrames(3);

        // The same switch is applied to the trigger or to the moving body, since either side going
        // away must end the pair for both probes.
        var target = side == "pickup" ? pickup : body;
        var collider = target.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable":
                collider.Enabled = false;
                break;
            case "deactivate":
                target.SetActive(false);
                break;
            default:
                // Off and on again within one frame: the old pair ends silently, the new one enters.
                collider.Enabled = false;
                collider.Enabled = true;
                break;
        }

        world.StepFrames(3);
        // Only the toggle leaves the collider on, so only it earns a second enter. An exit in
        // either log would break the exact comparison.
        var again = how == "toggle";
        Assert.Equal(again ? ["enter body", "enter body"] : ["enter body"], pickupProbe.Log);
        Assert.Equal(again ? ["enter pickup", "enter pickup"] : ["enter pickup"], bodyProbe.Log);
    }

    [Fact]
    public void Events_reach_the_attached_body_object_and_respect_the_layer_matrix()
    {
        // The limb has a collider but no Rigidbody of its own, so it belongs to the body on its
        // parent. Both objects carry a probe to show who is told about a hit on the limb.
        using (world.BeginBuild())
        {
            var root = new GameObject("enemy");
            root.AddComponent<Rigidbody>().IsKinematic = true;
            root.AddComponent<PhysicsProbe>();
            var limb = new GameObject("limb");
            limb.Transform.SetParent(root.Transform, false);
            limb.AddComponent<SphereCollider>();
            limb.AddComponent<PhysicsProbe>();
        }

        var trap = Box("trap", new Vector3(0.3f, 0, 0));
        var trapProbe = trap.AddComponent<PhysicsProbe>();
        world.StepFrames(2);

        // The trap was made without a body, so the enemy's Rigidbody is the only one in the world
        // at this point.
        var enemy = world.Scenes.FindObjectOfType<Rigidbody>(false)!.GameObject;
        var limbProbe = enemy.Transform.GetChild(0).GameObject.GetComponent<PhysicsProbe>()!;
        // The trap's log names the object holding the collider, not the body's root, while limb
        // and root each receive one enter for the trap.
        Assert.Equal(["enter limb"], trapProbe.Log);
        Assert.Equal(["enter trap"], limbProbe.Log);
        Assert.Equal(["enter trap"], enemy.GetComponent<PhysicsProbe>()!.Log);

        // Layers that do not collide neither trigger each other.
        var ghost = Box("ghost", new Vector3(-0.3f, 0, 0), trigger: false, body: true);
        // Ghost and trap already overlap, being 0.6 apart. Both layers must be set before the next
        // step, or that step could log the enter under the old layers.
        ghost.Layer = Layers.Ragdoll;
        trap.Layer = Layers.Character;
        world.StepFrames(2);
        Assert.DoesNotContain("enter ghost", trapProbe.Log);
    }

    [Fact]
    public void Re_parenting_under_a_body_refreshes_the_attached_body()
    {
        var hand = Box("hand", Vector3.Zero);
        var probe = Box("pad", new Vector3(0.5f, 0, 0)).AddComponent<PhysicsProbe>();
        world.StepFrames(2);
        Assert.Null(hand.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Empty(probe.Log);

        var body = Box("runner", new Vector3(0, 0, 50), trigger: true, body: true);
        // Keeping the world position leaves the hand over the pad although its new parent is at z
        // = 50. The only thing that changes for the pair is that the hand now has a body, which is
        // enough for the enter.
        hand.Transform.SetParent(body.Transform, worldPositionStays: true);
        world.StepFrames(2);
        Assert.Same(body.GetComponent<Rigidbody>(), hand.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(["enter hand"], probe.Log);

        hand.Transform.SetParent(null, worldPositionStays: true);
        // No step runs between detaching and this check, so the attached body must already be up
        // to date when read.
        Assert.Null(hand.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_with_a_broken_pose_does_not_disturb_the_others()
    {
        var probes = new List<PhysicsProbe>();
        for (var i = 0; i < 6; i++)
        {
            probes.Add(Box("gate" + i, new Vector3(0, 0, i * 10)).AddComponent<PhysicsProbe>());
        }

        // Set between the gates at z = 20 and z = 30, the body touches neither, and two steps make
        // it known to physics before its pose breaks.
        var lost = Box("lost", new Vector3(0, 0, 25), trigger: false, body: true);
        world.StepFrames(2);
        // NaN compares false with every number, so bounds made from it can upset any ordering or
        // range check that also covers healthy colliders.
        lost.Transform.Position = new Vector3(float.NaN, 0, float.NaN);
        var runner = Box("runner", new Vector3(0, 0, -5), trigger: false, body: true);
        for (var z = -5f; z <= 55f; z += 0.5f)
        {
            runner.Transform.Position = new Vector3(0, 0, z);
            world.Step();
        }

        foreach (var p in probes)
        {
            // Only the runner's entries are compared, leaving open what the gates log about the
            // broken body.
            Assert.Equal(["enter runner", "exit runner"], p.Log.Where(l => l.EndsWith("runner", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Colliders_of_one_body_never_pair_with_each_other()
    {
        using (world.BeginBuild())
        {
            var root = new GameObject("body");
            root.AddComponent<Rigidbody>().IsKinematic = true;
            root.AddComponent<BoxCollider>();
            root.AddComponent<PhysicsProbe>();
            var hand = new GameObject("hand");
            hand.Transform.SetParent(root.Transform, false);
            hand.AddComponent<SphereCollider>().IsTrigger = true;
        }

        world.StepFrames(3);
        Assert.Empty(world.Scenes.FindObjectOfType<PhysicsProbe>(false)!.Log);
        // Box and sphere share one centre, so they surely overlap. A count of zero shows that the
        // pair is not kept at all, not merely left unreported.
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void Handlers_may_destroy_what_touched_them_during_delivery()
    {
        var probe = Box("saw", Vector3.Zero).AddComponent<PhysicsProbe>();
        // Both boxes touch the saw in the same step, so the first destruction happens while the
        // other enter may still be waiting.
        probe.OnEnter = other => GameObject.Destroy(other.GameObject);
        var a = Box("a", new Vector3(0.2f, 0, 0), trigger: false, body: true);
        var b = Box("b", new Vector3(-0.2f, 0, 0), trigger: false, body: true);
        world.StepFrames(3);

        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        // Sorted before comparing, because the test does not fix which of the two enters comes
        // first.
        Assert.Equal(["enter a", "enter b"], probe.Log.Order().ToList());
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void Two_solids_report_collision_enter_and_exit_with_a_normal_towards_the_receiver()
    {
        var wall = Box("wall", Vector3.Zero, trigger: false);
        var wallProbe = wall.AddComponent<PhysicsProbe>();
        var crate = Box("crate", new Vector3(0.9f, 0, 0), trigger: false, body: true);
        Vector3? normal = null;
        var catcher = crate.AddComponent<CollisionCatcher>();
        world.StepFrames(2);
        normal = catcher.Last?.Normal;

        Assert.Equal(["hit crate"], wallProbe.Log);
        Assert.NotNull(normal);
        // The crate is the receiver and sits on the +x side of the wall, so a normal towards it
        // points along +x.
        Assert.True(normal!.Value.X > 0.9f, $"normal {normal}");

        crate.Transform.Position = new Vector3(5, 0, 0);
        world.StepFrames(2);
        Assert.Equal(["hit crate", "leave crate"], wallProbe.Log);
    }

    /// <summary>
    /// Keeps the latest collision so the test can read its normal after stepping. Last stays null
    /// until a first hit, which the test then reports through its null check.
    /// </summary>
    private sealed class CollisionCatcher : Behaviour
    {
        public Collision? Last { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision) => Last = collision;
    }
}
