using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsWarmupTests
{
    /// <summary>The id the solver gives the first body of a new world.</summary>
    private static ulong FirstBodyId()
    {
        using var w = new Jitter2.World();
        return w.CreateRigidBody().RigidBodyId;
    }

    [Fact]
    public void The_warm_up_gives_back_the_solver_ids_it_took_so_the_game_world_after_it_is_numbered_as_without_it()
    {
        var a = FirstBodyId();
        var b = FirstBodyId();
        PhysicsWarmup.RunGuarded();
        var c = FirstBodyId();

        Assert.Equal(b - a, c - b);
    }

    [Fact]
    public void Once_a_game_world_steps_bodies_a_warm_up_asked_for_later_does_not_start()
    {
        // Started then, it would hand back ids the live world took meanwhile, and two of its shapes could share one.
        using (var world = new World(new WorldOptions { LogToConsole = false }))
        {
            var ball = new GameObject("ball");
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            world.StepSeconds(0.1f);
        }

        var a = FirstBodyId();
        var b = FirstBodyId();
        var warmup = PhysicsWarmup.Start();
        Assert.True(warmup.IsCompleted);
        Assert.Equal(b - a, FirstBodyId() - b);
    }

    [Fact]
    public void The_thrown_body_flies_down_the_road_and_comes_down_on_it()
    {
        // A body that never moved would compile nothing of the collision code the flights use.
        var z = PhysicsWarmup.Run(PhysicsWarmup.Steps);

        Assert.InRange(z, 5f, 80f);
    }
}
