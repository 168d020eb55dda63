/*
 * Steps a runner through boost mode frame by frame and checks its speed, its duration, how often
 * it counts as started and what repeated calls allocate. The first test fills the bar during a run
 * and lets the game start and stop the boost. The other two turn steering off and call GoBoostMode
 * and StopBoostMode themselves, so the calls can be repeated at will.
 */
using Slapdash.Engine;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

/// <summary>Boost mode as the run controller drives it: asked to start and stop every frame.</summary>
public sealed class BoostModeTests
{
    [Fact]
    public void A_full_bar_boosts_to_40_in_1_5_s_and_boost_ends_11_s_later_under_the_per_frame_calls()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.WithRun());
        f.StartRun();
        f.World.Step();
        runner.runPower = runner.runPowerMax;

        // -1 stands for not seen yet; the loop below fills in each time once.
        var startedAt = -1f;
        var endedAt = -1f;
        var speedAt1_5 = 0f;
        // The limit of 14 s leaves room for the 11 s boost and ends the loop if boost mode never
        // starts or never stops.
        for (var frame = 0; frame < 60 * 14 && endedAt < 0f; frame++)
        {
            f.World.Step();
            var t = f.World.Clock.Time;
            if (startedAt < 0f && runner.isBoostMode)
            {
                startedAt = t;
            }

            // The test for 0 keeps the first speed found at or after 1.5 s, so later frames can't
            // overwrite it.
            if (startedAt >= 0f && speedAt1_5 == 0f && t - startedAt >= 1.5f)
            {
                speedAt1_5 = runner.MoveSpeed;
            }

            if (startedAt >= 0f && !runner.isBoostMode)
            {
                endedAt = t;
            }
        }

        Assert.True(startedAt >= 0f, "the full bar never started boost mode");
        Assert.Equal(40f, speedAt1_5, 0);
        Assert.InRange(endedAt - startedAt, 10.9f, 11.1f);
        Assert.Equal(1, runner.BoostCount);
        Assert.Equal(runner.baseMoveSpeed, runner.MoveSpeed, 1);
    }

    [Fact]
    public void Repeated_starts_and_stops_while_one_is_under_way_change_nothing()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.Runner(steering: false));
        f.World.Step();

        // Held full (control off, as in a box): the ramp is asked for every frame and runs once.
        for (var frame = 0; frame < 90; frame++)
        {
            runner.GoBoostMode();
            f.World.Step();
        }

        // 90 frames at 60 a second are the 1.5 s of the ramp. A ramp begun anew by each call would
        // not have reached 40 by now.
        Assert.Equal(40f, runner.MoveSpeed, 1);
        Assert.Equal(1, runner.BoostCount);

        // Stopping every frame: the slow-down still takes its 1 s and then boost mode clears.
        var frames = 0;
        // The limit of 200 frames ends the loop if repeated stops keep boost mode from clearing.
        while (runner.isBoostMode && frames < 200)
        {
            runner.StopBoostMode();
            f.World.Step();
            frames++;
        }

        Assert.False(runner.isBoostMode);
        // One second is 60 frames; the range allows for a frame or so at either end.
        Assert.InRange(frames, 59, 62);
        Assert.Equal(20f, runner.MoveSpeed, 1);
    }

    [Fact]
    public void The_per_frame_start_and_stop_calls_allocate_nothing_once_one_is_under_way()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        f.World.Step();
        // The call that really starts the boost stays outside the measure, and so does the first
        // stop further down; only the repeats must be free.
        runner.GoBoostMode();
        f.World.Step();

        // This counter covers the current thread only, so tests running on other threads don't
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.GoBoostMode();
        }

        var starts = GC.GetAllocatedBytesForCurrentThread() - before;
        runner.StopBoostMode();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.StopBoostMode();
        }

        var stops = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (starts, stops));
    }
}
