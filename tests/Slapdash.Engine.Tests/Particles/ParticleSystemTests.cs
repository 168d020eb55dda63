/*
 * Runs ParticleSystem inside real World instances and checks what it emits, how its particles move
 * and when they end. A test opens a World, has Make build an emitter, calls Play, then steps the
 * world and reads counts or particles. Objects are created without being handed a world, so the
 * World has to be open before Make is called. Time moves only through the Step calls, which makes
 * the expected counts simple arithmetic.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Attaches the component first and runs the setup callback second, so the callback's values
    /// replace the defaults. It does not start the effect: the caller calls Play once the settings
    /// are in place.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, GameObject? parent = null)
    {
        var go = new GameObject("Fx");
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return ps;
    }

    [Fact]
    public void Burst_and_rate_emit_and_particles_die_at_their_lifetime()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var ps = Make(p =>
        {
            p.Burst = 10;
            p.EmissionRate = 60f;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Jitter = 0f;
        });
        ps.Play();
        // The burst is out when Play returns, before the world has taken a step.
        Assert.Equal(10, ps.ParticleCount);
        world.StepSeconds(0.5f); // 30 more from the rate, then emission ends
        // 10 from the burst plus 60 × 0.5 = 30 from the rate makes 40; the range leaves room for
        // step rounding at the end of the duration.
        Assert.InRange(ps.ParticleCount, 38, 41);
        Assert.False(ps.IsEmitting);
        // Playing outlasts emitting: it holds while particles are still alive.
        Assert.True(ps.IsPlaying);
        // The last particles were born near 0.5 s and live 1 s, so 1.1 s more outlasts them.
        world.StepSeconds(1.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_array_caps_the_count_and_a_loop_bursts_every_cycle()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var ps = Make(p =>
        {
            p.Burst = 30;
            p.MaxParticles = 50;
            p.Loop = true;
            p.Duration = 0.25f;
            p.StartLifetime = 10f;
        });
        ps.Play();
        world.StepSeconds(1f);
        // The second burst would make 60, so the cap cuts it to 50. The 10 s lifetime keeps any
        // particle from dying and making room.
        Assert.Equal(50, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Motion_follows_speed_cone_gravity_and_colour_over_life()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var ps = Make(p =>
        {
            p.Burst = 50;
            // With no cone, radius or jitter, the 50 particles share one path, so a single range
            // fits them all.
            p.ConeAngle = 0f;
            p.ShapeRadius = 0f;
            p.StartSpeed = 10f;
            p.GravityModifier = 1f;
            p.StartLifetime = 2f;
            p.Jitter = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
            p.EndSizeFactor = 0f;
            p.StartSize = 1f;
        });
        ps.Transform.Rotation = MathUtil.Euler(0, 0, -90); // +y of the object now points along +x
        ps.Play();
        world.StepSeconds(1f);
        foreach (var p in ps.Particles)
        {
            // After 1 s, x is 10 × 1 = 10 and y is about -4.9. That is half of the 2 s lifetime,
            // so colour and size are halfway from 1 to 0.
            Assert.InRange(p.Position.X, 9.8f, 10.2f);
            Assert.InRange(p.Position.Y, -5.2f, -4.7f); // ½·g·t²
            Assert.InRange(p.Color.R, 0.45f, 0.55f);
            Assert.InRange(p.Size, 0.45f, 0.55f);
        }
    }

    [Fact]
    public void Local_space_particles_move_with_the_object()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var ps = Make(p =>
        {
            p.Burst = 5;
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.WorldSpace = false;
            p.StartLifetime = 5f;
        });
        ps.Transform.Position = new Vector3(3, 0, 0);
        ps.Play();
        world.Step();
        ps.Transform.Position = new Vector3(100, 0, 0);
        world.Step();
        // Positions are kept relative to the object, so they stay zero when it jumps from 3 to
        // 100.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));
    }

    [Fact]
    public void Play_and_stop_reach_the_children_and_stop_lets_live_particles_finish()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        ParticleSystem parent;
        ParticleSystem child;
        using (world.BeginBuild())
        {
            parent = Make(p => { p.Burst = 3; p.Loop = true; p.StartLifetime = 5f; });
            child = Make(p => { p.Burst = 4; p.Loop = true; p.StartLifetime = 5f; }, parent.GameObject);
        }

        parent.Play();
        // Only the parent was played; the child's 4 particles show that Play reaches children by
        // default.
        Assert.Equal(4, child.ParticleCount);
        // A plain Stop ends emission but keeps the live particles; removing them takes clear: true
        // below.
        parent.Stop();
        Assert.False(child.IsEmitting);
        Assert.Equal(4, child.ParticleCount);
        parent.Stop(withChildren: true, clear: true);
        Assert.Equal(0, child.ParticleCount);
        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Effects_leave_the_games_random_sequence_alone()
    {
        // Returns the first number the game draws from a world seeded with 42, with or without an
        // effect having run before it. If the particles took numbers from the same sequence, the
        // two results would differ.
        int Draw(bool withEffect)
        {
            using var world = new World(new WorldOptions { LogToConsole = false, Seed = 42 });
            if (withEffect)
            {
                var ps = Make(p => { p.Burst = 100; p.EmissionRate = 100f; p.Loop = true; });
                ps.Play();
                world.StepFrames(10);
            }

            return Random.Range(0, 1_000_000);
        }

        Assert.Equal(Draw(false), Draw(true));
    }
}
