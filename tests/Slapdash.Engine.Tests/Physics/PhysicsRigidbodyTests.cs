/*
 * Checks Rigidbody behaviour in a running world: forces, falling, resting, sleeping, layers,
 * kinematic bodies, joints and fast movement. Ball and Ground build the usual scene; a test then
 * sets velocities or moves transforms between steps, advances the world and compares positions
 * with ranges worked out by hand. The ranges leave room for stepwise integration and slightly soft
 * contacts and joints, while exact equality is used where a body must not be touched at all.
 * Dispose fails a test whose world logged an error.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsRigidbodyTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the repeatability test closes this world and puts a new one in its
    /// place.
    /// </summary>
    private World world = new(new WorldOptions { LogToConsole = false });

    /// <summary>
    /// The error list is copied before the world is closed and asserted afterwards, so a failure
    /// does not leave a world open behind it.
    /// </summary>
    public void Dispose()
    {
        // A failure inside the physics step is logged, not thrown: make it fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>
    /// A dynamic body unless the test changes it; at rest on a surface its centre is one radius
    /// above it.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The top parameter is the height of the surface: the box is one unit thick, so its centre
    /// goes half a unit lower.
    /// </summary>
    private static GameObject Ground(int layer = Layers.Ground, float top = 0f)
    {
        var g = new GameObject("ground") { Layer = layer };
        g.Transform.Position = new Vector3(0, top - 0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return g;
    }

    [Fact]
    public void A_velocity_change_carries_a_body_as_far_as_expected()
    {
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);
        // The change shows in Velocity at once, before a step has run.
        Assert.Equal(10f, rb.Velocity.X, 3);

        world.StepSeconds(1f);
        // With gravity and drag off, 10 units a second for one second is 10 units.
        Assert.InRange(rb.Transform.Position.X, 9.8f, 10.2f);
        Assert.Equal(10f, rb.Velocity.X, 1);
        Assert.Equal(0f, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_falls_onto_a_static_solid_and_rests_on_it()
    {
        Ground();
        var rb = Ball(new Vector3(0, 3, 0));
        world.StepSeconds(0.5f);
        var y = rb.Transform.Position.Y;
        // Free fall for 0.5 s: 3 - 0.5 × 9.81 × 0.25 = 1.77, with 0.15 either way for integrating
        // in steps.
        Assert.InRange(y, 3f - 0.5f * 9.81f * 0.25f - 0.15f, 3f - 0.5f * 9.81f * 0.25f + 0.15f);

        world.StepSeconds(2f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(rb.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_body_thrown_hard_at_a_thin_floor_does_not_pass_through_it()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
        var rb = Ball(new Vector3(0, 1, 0), 0.15f);
        // The ball crosses several times the floor's 0.2 thickness in one step, so it could be
        // above the floor in one step and below it in the next.
        rb.Velocity = new Vector3(0, -150, 0);
        world.StepSeconds(1f);
        Assert.InRange(rb.Transform.Position.Y, 0.05f, 0.3f);
    }

    [Fact]
    public void Layers_that_do_not_collide_let_a_body_pass()
    {
        // Two floors, the upper one on a layer that ragdolls do not collide with. The ball falls
        // through it and rests on the lower one at -5 + 0.5 = -4.5.
        Ground(Layers.Character, top: 0f);
        Ground(Layers.Ground, top: -5f);
        var rb = Ball(new Vector3(0, 2, 0));
        rb.GameObject.Layer = Layers.Ragdoll;
        world.StepSeconds(3f);
        Assert.InRange(rb.Transform.Position.Y, -4.55f, -4.45f);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_kinematic_bodies_stay_where_they_are_put()
    {
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        world.StepFrames(3);
        // Written between steps: the body has to take over this pose instead of writing its old
        // one back.
        rb.Transform.Position = new Vector3(0, 0, 50);
        world.StepFrames(3);
        Assert.Equal(50f, rb.Transform.Position.Z, 3);

        var pusher = Ball(new Vector3(5, 0, 0));
        pusher.IsKinematic = true;
        world.StepSeconds(1f);
        Assert.Equal(new Vector3(5, 0, 0), pusher.Transform.Position);
        // A push has no effect on a kinematic body, hence the exact comparison afterwards.
        pusher.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        world.StepFrames(10);
        Assert.Equal(new Vector3(5, 0, 0), pusher.Transform.Position);
    }

    [Fact]
    public void A_character_controller_added_later_drives_the_body_until_it_is_destroyed()
    {
        var rb = Ball(new Vector3(0, 5, 0));
        world.StepFrames(3);
        // The body has already begun to fall when the controller arrives. From then on only Move
        // would shift it, and nobody calls Move, so it hangs exactly where it was.
        var controller = rb.GameObject.AddComponent<CharacterController>();
        var held = rb.Transform.Position;
        world.StepSeconds(0.5f);
        Assert.Equal(held, rb.Transform.Position);

        GameObject.Destroy(controller);
        world.StepSeconds(0.5f);
        // Half a second of free fall is about 1.2 units; 0.5 is a loose bound that only shows
        // gravity is back.
        Assert.True(rb.Transform.Position.Y < held.Y - 0.5f, $"falls once free, at {rb.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_resting_one_shoves_it()
    {
        Ground();
        var box = Ball(new Vector3(0, 0.5f, 0));
        // Both balls have radius 0.5, so they touch when the paddle reaches x = -1, after 20 of
        // the 30 moves. It ends at x = 0, and to stay clear of it the other ball has to be near x
        // = 1.
        var paddle = Ball(new Vector3(-3, 0.5f, 0));
        paddle.IsKinematic = true;
        world.StepSeconds(0.5f);
        for (var i = 0; i < 30; i++)
        {
            paddle.Transform.Position += new Vector3(0.1f, 0, 0);
            world.Step();
        }

        Assert.True(box.Transform.Position.X > 0.5f, $"box at {box.Transform.Position}");
    }

    /// <summary>
    /// A spin of 6 radians a second would pass 60° in under a fifth of a second, so in either
    /// direction the limit is what stops the arm.
    /// </summary>
    [Theory]
    [InlineData(6f, 60f)]
    [InlineData(-6f, 0f)]
    public void A_hinge_stops_at_its_limits(float spin, float expectedDegrees)
    {
        var arm = Ball(Vector3.Zero);
        arm.UseGravity = false;
        arm.AngularDrag = 0f;
        var hinge = arm.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitX;
        hinge.MinAngleDegrees = 0f;
        hinge.MaxAngleDegrees = 60f;
        world.Step();
        arm.AngularVelocity = new Vector3(spin, 0, 0);

        // The furthest turn reached, signed the way the spin goes.
        var furthest = 0f;
        for (var i = 0; i < 90; i++)
        {
            world.Step();
            var r = arm.Transform.Rotation;
            // For a turn about x the quaternion holds the sine of half the angle in X and the
            // cosine in W: X = 0.5 and W = 0.866 give 2 × 30 = 60°.
            var angle = 2f * MathF.Atan2(r.X, r.W) * 180f / MathF.PI;
            furthest = spin > 0 ? MathF.Max(furthest, angle) : MathF.Min(furthest, angle);
        }

        Assert.InRange(furthest, expectedDegrees - 6f, expectedDegrees + 6f);
        // The hinge sits at the arm's centre, so the arm may turn but must not drift.
        Assert.InRange(arm.Transform.Position.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_ball_socket_keeps_swing_and_twist_inside_their_limits()
    {
        // A limb hanging from a socket at its top end.
        var limb = new GameObject("limb");
        var cap = limb.AddComponent<CapsuleCollider>();
        cap.Height = 2f;
        cap.Radius = 0.2f;
        // A capsule 2 high centred at -1 has its top at the transform's origin, which is where the
        // socket is.
        cap.Center = new Vector3(0, -1, 0);
        var rb = limb.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var socket = limb.AddComponent<BallSocketJoint>();
        // The axis runs down the limb: turning about it is twist, leaning away from it is swing.
        socket.Axis = -Vector3.UnitY;
        socket.SwingLimitDegrees = 40f;
        socket.TwistLimitDegrees = 20f;
        world.Step();

        // The y part twists the limb and the z part swings it, so both limits are driven at once.
        rb.AngularVelocity = new Vector3(0, 8, 5);
        var worstSwing = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step();
            var down = Vector3.Transform(-Vector3.UnitY, limb.Transform.Rotation);
            // The limb first points straight down, so -down.Y is the cosine of the swing: 0.766
            // gives 40°. Rounding can push it just past 1, where Acos returns NaN, hence the
            // clamp.
            worstSwing = MathF.Max(worstSwing, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
        }

        // The lower bound proves that the limb did swing; without it a limb stuck in place would
        // pass. The upper one is the 40° limit plus 6° of give.
        Assert.InRange(worstSwing, 20f, 46f);
        Assert.InRange(limb.Transform.Position.Length(), 0f, 0.08f);

        // Twist: the limb's side axis, seen along its own length, turns at most about the twist limit.
        var q = limb.Transform.Rotation;
        // Projecting the quaternion's vector part on the limb's own axis leaves the sine of half
        // the twist, with W as its matching cosine. A pure 20° twist gives 0.174 and 0.985, which
        // turns back into 20°. The absolute values below drop the direction and make q and -q, the
        // same rotation, give the same angle.
        var twistPart = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), Vector3.Transform(Vector3.UnitY, q));
        var twist = 2f * MathF.Atan2(MathF.Abs(twistPart), MathF.Abs(q.W)) * 180f / MathF.PI;
        Assert.InRange(twist, 0f, 26f);
    }

    [Fact]
    public void A_body_hanging_from_a_kinematic_anchor_follows_it()
    {
        var anchor = new GameObject("anchor").AddComponent<Rigidbody>();
        anchor.IsKinematic = true;
        var ball = Ball(new Vector3(0, -1, 0), 0.3f);
        var joint = ball.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = anchor;
        // Given in the ball's own space: one unit above its centre, which is exactly where the
        // anchor body stands.
        joint.Anchor = new Vector3(0, 1, 0);
        // Wide enough that the swing limit stays out of the way while the ball trails behind the
        // anchor.
        joint.SwingLimitDegrees = 170f;
        world.StepFrames(5);

        for (var i = 0; i < 100; i++)
        {
            // 100 moves of 0.05 bring the anchor to z = 5.
            anchor.Transform.Position += new Vector3(0, 0, 0.05f);
            world.Step();
        }

        // Gives the swinging time to die down; the ball then hangs one unit below the anchor, at y
        // = -1.
        world.StepSeconds(3f);
        var p = ball.Transform.Position;
        Assert.InRange(p.Z, 4.7f, 5.3f);
        Assert.InRange(p.Y, -1.1f, -0.9f);
    }

    [Fact]
    public void A_jointed_chain_settles_on_the_ground_without_blowing_apart()
    {
        Ground();
        var links = new List<Rigidbody>();
        using (world.BeginBuild())
        {
            JointedChain.Add(links, "link", new Vector3(0, 2, 0));
        }

        world.StepSeconds(3f);
        foreach (var l in links)
        {
            var p = l.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{l.Name} at {p}");
            // A link lying flat has its centre one radius up, at 0.15; the range also allows links
            // that lean on others.
            Assert.InRange(p.Y, 0.05f, 0.4f);
            Assert.True(l.Velocity.Length() < 0.5f, $"{l.Name} still moving at {l.Velocity}");
        }

        for (var i = 1; i < links.Count; i++)
        {
            // Links are built 0.5 apart, so staying within 0.1 of that shows the joints held.
            Assert.InRange(Vector3.Distance(links[i].Transform.Position, links[i - 1].Transform.Position), 0.4f, 0.6f);
        }
    }

    [Fact]
    public void Bodies_a_joint_holds_together_report_no_collision_with_each_other()
    {
        // The links overlap where they are jointed, and the solver lets them; a body that is not part of
        // the chain still reports its touch, and so does the ground.
        Ground();
        var links = new List<Rigidbody>();
        PhysicsProbe probe;
        using (world.BeginBuild())
        {
            JointedChain.Add(links, "link", new Vector3(0, 0.3f, 0));
            // The second link is jointed on both sides, so it overlaps two neighbours that must
            // not be reported.
            probe = links[1].GameObject.AddComponent<PhysicsProbe>();
            var stray = new GameObject("stray");
            // Right above the probed link: the link's top is at 0.45 and this ball's bottom at
            // 0.4, so they touch from the start.
            stray.Transform.Position = new Vector3(0.5f, 0.6f, 0);
            stray.AddComponent<SphereCollider>().Radius = 0.2f;
            stray.AddComponent<Rigidbody>();
        }

        world.StepSeconds(1f);
        Assert.Contains("hit ground", probe.Log);
        Assert.Contains("hit stray", probe.Log);
        // The chain's names all start with "link", so this rules out both "hit" and "leave" lines
        // for them.
        Assert.DoesNotContain(probe.Log, l => l.Contains("link", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_scene_steps_to_the_same_result()
    {
        // Static, so it cannot reach the world field and builds in World.Current, which lets the
        // same code run in the first and the second world.
        static Vector3 Run()
        {
            var g = new GameObject("ground");
            // On a slope the boxes slide and knock into each other, so a small difference early on
            // would show in the last box's position.
            g.Transform.Rotation = MathUtil.Euler(0, 0, 10);
            g.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            Rigidbody last = null!;
            for (var i = 0; i < 6; i++)
            {
                var go = new GameObject("box" + i);
                go.Transform.Position = new Vector3(i * 0.3f, 2 + i * 1.1f, i * 0.2f);
                go.AddComponent<BoxCollider>();
                last = go.AddComponent<Rigidbody>();
            }

            World.Current.StepSeconds(2f);
            return last.Transform.Position;
        }

        var first = Run();
        // The second run gets a new world, so nothing from the first can carry over, and the
        // positions must match exactly.
        world.Dispose();
        world = new World(new WorldOptions { LogToConsole = false });
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_deactivated_body_stays_put_and_comes_back_at_rest_taking_a_new_push()
    {
        var rb = Ball(Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.Velocity = new Vector3(0, 0, 5);
        world.StepSeconds(1f);
        var z = rb.Transform.Position.Z;
        Assert.InRange(z, 4.8f, 5.2f);

        // The body is flying at 5 units a second when it is switched off.
        rb.GameObject.SetActive(false);
        world.StepSeconds(1f);
        Assert.Equal(z, rb.Transform.Position.Z);

        // Pushed in the same frame it is switched on, before the solver has it back.
        rb.GameObject.SetActive(true);
        // Coming back does not bring the old speed of 5 with it.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        world.StepSeconds(1f);
        Assert.InRange(rb.Transform.Position.X, 1.8f, 2.2f);
        // Had the old speed returned later, z would have moved by about 5 in this second.
        Assert.Equal(z, rb.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_body_that_comes_to_rest_goes_to_sleep_and_a_push_wakes_it()
    {
        Ground();
        var rb = Ball(new Vector3(0, 2f, 0));
        world.StepSeconds(4f);

        // Asleep, the solver skips it and its transform is left alone.
        Assert.False(rb.Solver!.IsActive);
        // Compared exactly below: even a tiny write to the transform of a sleeping body would fail
        // the test.
        var rest = rb.Transform.Position;
        world.StepSeconds(0.5f);
        Assert.Equal(rest, rb.Transform.Position);

        // Setting Velocity is enough to wake the body. Unhindered it would cover 3 × 0.2 = 0.6;
        // asking for 0.2 leaves room for friction.
        rb.Velocity = new Vector3(3f, 0f, 0f);
        world.StepSeconds(0.2f);
        Assert.True(rb.Transform.Position.X > rest.X + 0.2f, $"still at {rb.Transform.Position}");
    }

    [Fact]
    public void A_fast_body_stops_at_a_thin_wall_and_sweeps_only_while_something_solid_is_near()
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 0.1f);
        var rb = Ball(Vector3.Zero, radius: 0.2f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 60f);

        // 1.2 units a step against a 0.4-unit ball: far from the wall there is nothing to sweep against.
        world.StepSeconds(0.1f);
        // After 0.1 s the ball is near z = 6, still some 24 units short of the wall.
        Assert.False(rb.Solver!.EnableCcd);

        world.StepSeconds(1f);
        // With no wall it would be at about 66, so staying below 30 means it was stopped; the
        // lower bound allows some rebound.
        Assert.InRange(rb.Transform.Position.Z, 20f, 30f);
    }

    [Fact]
    public void A_body_falling_onto_a_thick_floor_lands_on_it_without_sweeping()
    {
        // A one-unit floor, as the road's tiles are.
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var rb = Ball(new Vector3(0, 3f, 0), radius: 0.2f);
        rb.UseGravity = false;
        // A quarter of the wall test's speed, so 0.3 units a step: the ball cannot cross a
        // one-unit floor between two steps, and ordinary contacts are enough.
        rb.Velocity = new Vector3(0, -15f, 0);

        var swept = false;
        for (var f = 0; f < 30; f++)
        {
            world.Step();
            // Gathers every step, so sweeping that was on for just one of them is still caught; a
            // missing Solver counts as not sweeping.
            swept |= rb.Solver?.EnableCcd == true;
        }

        Assert.False(swept);
        // Gravity is off, so the ball need not settle exactly at its radius of 0.2; the range
        // allows a small bounce or overlap.
        Assert.InRange(rb.Transform.Position.Y, 0.1f, 0.5f);
    }
}
