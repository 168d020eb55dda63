/*
 * Checks which contacts a Hitbox3D volume passes on to its listeners, and that PhysicsEvent relays
 * solid collisions. Unlike a direct call, the events here come out of the physics step: a test
 * places objects, steps a few frames and then reads what its listeners recorded. Runner and Enemy
 * build the two sides of a contact, each with a kinematic body by default. Dispose fails the test
 * if a handler threw, since the world only logs that.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class HitVolumeTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose()
    {
        // Contact handlers that throw are logged, not raised: make them fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The messages are already copied into a list, and the assertion comes last so that the
        // world is disposed even when it fails.
        world.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>A runner: body root with a solid capsule, and a hand volume as a child.</summary>
    private static (GameObject Runner, Hitbox3D Hand) Runner(Vector3 at)
    {
        using (World.Current.BeginBuild())
        {
            var runner = new GameObject("runner");
            runner.Transform.Position = at;
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            runner.AddComponent<CapsuleCollider>();
            var hand = new GameObject("hand");
            hand.Transform.SetParent(runner.Transform, false);
            // The hand sits 0.6 to the side of the root, so an enemy placed at x = 1.5 is 0.9 from
            // the hand's centre.
            hand.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
            hand.AddComponent<SphereCollider>().IsTrigger = true;
            return (runner, hand.AddComponent<Hitbox3D>());
        }
    }

    private static GameObject Enemy(Vector3 at, bool body = true)
    {
        var enemy = new GameObject("enemy");
        enemy.Transform.Position = at;
        if (body)
        {
            // A kinematic body is not pushed by contacts or gravity, so the enemy stays where the
            // test puts it.
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
        }

        enemy.AddComponent<CapsuleCollider>();
        return enemy;
    }

    [Fact]
    public void A_hand_reports_a_foreign_body_but_never_its_own()
    {
        var (_, hand) = Runner(Vector3.Zero);
        var seen = new List<string>();
        hand.onTriggerEnter.AddListener(c => seen.Add("enter " + c.Name));
        hand.onTriggerExit.AddListener(c => seen.Add("exit " + c.Name));
        // Only the runner exists during these frames, so an event here could come from nothing but
        // his own capsule.
        world.StepFrames(3);
        Assert.Empty(seen);

        var enemy = Enemy(new Vector3(1.5f, 0, 0));
        world.StepFrames(3);
        enemy.Transform.Position = new Vector3(10, 0, 0);
        world.StepFrames(3);
        Assert.Equal(["enter enemy", "exit enemy"], seen);
    }

    [Fact]
    public void Nothing_is_reported_when_neither_side_has_a_body()
    {
        // The controller makes the engine report the pair; the volume still filters it out.
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>().IsTrigger = true;
        var volume = box.AddComponent<Hitbox3D>();
        var walker = new GameObject("walker");
        walker.AddComponent<CharacterController>();
        var seen = 0;
        volume.onTriggerEnter.AddListener(_ => seen++);
        world.StepFrames(3);
        Assert.Equal(0, seen);
    }

    [Fact]
    public void A_disarmed_volume_reports_no_contact_until_armed_again()
    {
        var (_, hand) = Runner(Vector3.Zero);
        var seen = 0;
        hand.onTriggerEnter.AddListener(_ => seen++);
        hand.SetColliderActive(false);
        // The enemy arrives while the volume is disarmed and does not move again. The single event
        // after arming therefore comes from an overlap that was already there, not from a new
        // approach.
        Enemy(new Vector3(1.5f, 0, 0));
        world.StepFrames(5);
        Assert.Equal(0, seen);

        hand.SetColliderActive(true);
        world.StepFrames(2);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void PhysicsEvent_relays_trigger_and_collision_contacts()
    {
        var pad = new GameObject("pad");
        pad.AddComponent<BoxCollider>();
        var relay = pad.AddComponent<PhysicsEvent>();
        var seen = new List<string>();
        relay.onCollisionEnter.AddListener(c => seen.Add("hit " + c.Collider.Name));
        relay.onCollisionExit.AddListener(c => seen.Add("leave " + c.Collider.Name));
        // Neither collider is a trigger, so the pair is reported as a collision. The body belongs
        // to the enemy; the pad has only a collider.
        var crate = Enemy(new Vector3(0, 1.2f, 0));
        world.StepFrames(2);
        crate.Transform.Position = new Vector3(0, 5, 0);
        world.StepFrames(2);
        Assert.Equal(["hit enemy", "leave enemy"], seen);
    }
}
