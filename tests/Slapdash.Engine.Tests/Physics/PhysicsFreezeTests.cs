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
}
