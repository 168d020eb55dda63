using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

/// <summary>The run's events, played in a warmed world, allocate nothing: no garbage collection lands in the middle of a run.</summary>
public sealed class EventAllocationTests
{
    [Fact]
    public void A_hide_box_a_speed_field_and_a_spring_allocate_nothing_from_the_touch_on_once_one_of_each_has_played()
    {
        using var f = new RunFixture();
        var runner = f.Runner(new Vector3(1.5f, 0f, 0f), steering: false);
        f.World.Step();

        // The first of each warms what is made once for the whole run (the runner's box moves, the lists).
        Play(f, runner, out _);
        var allocated = Play(f, runner, out var box);

        Assert.False(box.model!.ActiveSelf);
        Assert.True(runner.Controller!.Enabled);
        Assert.Equal(0f, runner.otherBonusMoveSpeed);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_chaser_stepping_aside_from_a_second_hide_replays_its_kept_moves_at_no_cost()
    {
        using var f = new RunFixture();
        var chaser = f.Enemy(new Vector3(0f, 0f, 10f));
        f.World.Step();
        chaser.StepAside(chaser.Transform.Position + Vector3.UnitZ, 2f, 0.5f, 20f, 1f);
        f.World.StepFrames(90);

        var before = GC.GetAllocatedBytesForCurrentThread();
        chaser.StepAside(chaser.Transform.Position + Vector3.UnitZ, -2f, 0.5f, 30f, 1f);
        f.World.StepFrames(90);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(-2f, chaser.Transform.Position.X, 2);
        Assert.Equal(30f, chaser.Transform.Position.Z, 2);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Crossing_the_first_finish_line_allocates_nothing_while_the_world_flattens()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        f.Curve!.Curvature = new Vector3(0f, 2f, 0f);
        f.World.StepFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Run!.OnPlayerReachFirstFinishLine();
        f.World.StepSeconds(4.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Vector3.Zero, f.Curve.Curvature);
        Assert.False(runner.isBoostMode);
        Assert.Equal(0L, allocated);
    }

    /// <summary>Places one of each (outside the measure, as a level build does), then measures their touches and the frames of everything they set off.</summary>
    private static long Play(RunFixture f, SlapMan runner, out HideBox box)
    {
        box = RunFixture.Place<HideBox>("hide_box", TrackObjectPrefabs.HideBox, new Vector3(3f, 0f, 6f));
        var field = RunFixture.Place<BoostSpeedField>("speed_field", TrackObjectPrefabs.SpeedField, new Vector3(20f, 0f, 0f));
        field.speedBoost = 5f;
        var spring = RunFixture.Place<Spring>("spring", TrackObjectPrefabs.Spring, new Vector3(-20f, 0f, 0f));
        f.World.StepFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        field.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        spring.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        box.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));

        // The box closes, shakes and lets the runner out, the pad's bonus runs out, the spring launches.
        for (var i = 0; i < 60 * 3; i++)
        {
            f.World.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        GameObject.Destroy(field.GameObject);
        GameObject.Destroy(spring.GameObject);
        f.World.Step();
        return allocated;
    }
}
