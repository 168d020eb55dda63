using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

/// <summary>Bodies out of the main camera's picture are frozen, and wake with their velocities when they come back into it.</summary>
public sealed class PhysicsFreezeTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });
    private readonly Camera camera;

    public PhysicsFreezeTests()
    {
        // At the origin, looking along +z.
        camera = new GameObject("camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    private static Rigidbody Drifting(Vector3 at, Vector3 velocity)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        rb.Velocity = velocity;
        return rb;
    }

    [Fact]
    public void A_body_that_leaves_the_picture_stops_and_goes_on_when_the_camera_looks_at_it_again()
    {
        var rb = Drifting(new Vector3(0, 0, 10), new Vector3(0, 0, -10));
        world.StepSeconds(2f);

        // Past the camera it froze within a check or two, and stays there.
        var held = rb.Transform.Position;
        Assert.InRange(held.Z, -6f, -2f);
        Assert.False(rb.Solver!.IsActive);
        world.StepSeconds(1f);
        Assert.Equal(held, rb.Transform.Position);

        // Turned round, the camera sees it: it flies on as it was flying.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.StepSeconds(0.5f);
        Assert.InRange(rb.Transform.Position.Z, held.Z - 6f, held.Z - 3f);
        Assert.Equal(-10f, rb.Velocity.Z, 1);
    }

    [Fact]
    public void Bodies_held_together_stay_awake_while_any_of_them_is_in_the_picture()
    {
        var seen = Drifting(new Vector3(0, 0, 10), new Vector3(1, 0, 0));
        var behind = Drifting(new Vector3(0, 0, -10), new Vector3(1, 0, 0));
        var joint = behind.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = seen;
        joint.SwingLimitDegrees = 179f;
        joint.TwistLimitDegrees = 179f;
        var alone = Drifting(new Vector3(5, 0, -10), new Vector3(1, 0, 0));
        world.StepSeconds(1f);

        Assert.True(behind.Solver!.IsActive);
        Assert.InRange(behind.Transform.Position.X, 0.8f, 1.2f);
        Assert.False(alone.Solver!.IsActive);
    }

    /// <summary>A ball thrown from the origin's side over a long floor, up and along +z; returns where it rests.</summary>
    private Vector3 ThrowAndLand(bool lookAway, bool keepAwake)
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 60);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 200);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 0.3f, 5);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Friction = 1f;
        rb.AngularDrag = 2f;
        rb.KeepAwake = keepAwake;
        rb.Velocity = new Vector3(0, 14, 9);

        // Looking from far back and high the whole throw is in the picture; looking back at -z none of it is.
        camera.Transform.Position = lookAway ? Vector3.Zero : new Vector3(0, 30, -60);
        camera.Transform.Rotation = lookAway
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        world.StepSeconds(5f);
        var at = ball.Transform.Position;
        GameObject.Destroy(ball);
        GameObject.Destroy(floor);
        world.Step();
        return at;
    }

    [Fact]
    public void A_body_kept_awake_lands_out_of_the_picture_where_it_lands_in_it()
    {
        var seen = ThrowAndLand(lookAway: false, keepAwake: false);
        Assert.InRange(seen.Z, 20f, 40f);
        Assert.InRange(seen.Y, 0.2f, 0.4f);

        var unseen = ThrowAndLand(lookAway: true, keepAwake: true);
        Assert.True(Vector3.Distance(seen, unseen) < 0.5f, $"landed at {unseen}, in the picture at {seen}");

        // Not kept awake it hangs where it left the picture.
        var frozen = ThrowAndLand(lookAway: true, keepAwake: false);
        Assert.True(frozen.Y > 1f, $"a body out of the picture was not frozen: {frozen}");
    }

    [Fact]
    public void A_thawed_body_keeps_its_velocity_and_a_push_given_while_it_slept_adds_to_it()
    {
        var rb = Drifting(new Vector3(0, 0, 10), new Vector3(0, 0, -10));
        world.StepSeconds(2f);
        Assert.False(rb.Solver!.IsActive);

        // Pushed sideways while frozen, then seen again: it flies on as it flew, with the push on top.
        rb.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        world.StepSeconds(0.2f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.StepSeconds(0.2f);
        Assert.True(rb.Solver.IsActive);
        Assert.Equal(-10f, rb.Velocity.Z, 1);
        Assert.Equal(3f, rb.Velocity.X, 1);
    }

    [Fact]
    public void A_heavier_pull_makes_the_same_fall_in_less_time()
    {
        var light = Drifting(new Vector3(-3, 0, 20), Vector3.Zero);
        var heavy = Drifting(new Vector3(3, 0, 20), Vector3.Zero);
        light.UseGravity = true;
        heavy.UseGravity = true;
        heavy.GravityScale = 4f;
        world.StepSeconds(0.5f);

        Assert.Equal(-9.81f * 0.5f, light.Velocity.Y, 0);
        Assert.Equal(4f * light.Velocity.Y, heavy.Velocity.Y, 0);
    }
}
