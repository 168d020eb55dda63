/*
 * Checks how run power turns into forward speed, when it drains, and how a full bar leads into
 * boost mode and back out. Each test builds its own RunFixture and moves simulated time on through
 * its World, so the figures asserted depend on how many steps have run. The speed and boost tests
 * use a runner with default tuning, whose speeds of 20, 30 and 40 are the base for the numbers
 * below. The haptic test needs no runner, only the world and its haptics log.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class RunPowerTests
{
    /// <summary>
    /// Speed is 20 plus half the run power plus the bonus: power 10 with bonus 10 gives 20 + 5 + 10
    /// = 35. Power above 20 adds nothing more, so 30 still gives 30 and not 35.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(10f, 0f, 25f)]
    [InlineData(20f, 0f, 30f)]
    [InlineData(10f, 10f, 35f)]
    [InlineData(30f, 0f, 30f)]
    public void Forward_speed_follows_run_power_and_speed_bonuses(float runPower, float bonus, float expected)
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.Runner(steering: false));
        runner.runPower = runPower;
        runner.otherBonusMoveSpeed = bonus;

        f.World.Step();

        Assert.Equal(expected, runner.MoveSpeed, 3);
    }

    [Fact]
    public void Run_power_decays_only_while_the_player_has_control()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.Runner(steering: false));
        runner.runPower = 10f;
        f.World.StepSeconds(1f);
        Assert.Equal(10f, runner.runPower);

        // Steering was off until here, so the power stayed at exactly 10. With control on it
        // drains by about one point a second, from 10 to 9.
        runner.Controller!.Enabled = true;
        f.World.StepSeconds(1f);
        Assert.Equal(9f, runner.runPower, 1);
    }

    [Fact]
    public void A_slap_at_19_5_overfills_for_a_frame_then_the_full_bar_starts_boost_mode()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.WithRun());
        var enemy = f.Enemy(new Vector3(8f, 0f, 50f));
        f.StartRun();
        f.World.Step();
        // One slap adds a point, so 19.5 becomes 20.5 and passes the full mark of 20. The point
        // lands only after the slap's short delay, which is why the loop watches several frames.
        runner.runPower = 19.5f;
        var peak = 0f;
        var boostAt = -1;

        runner.Slap(enemy.GameObject);
        for (var frame = 0; frame < 12; frame++)
        {
            f.World.Step();
            // Sampled after each step, because the overfill may last a single frame and would be
            // gone by the end of the loop.
            peak = MathF.Max(peak, runner.runPower);
            if (boostAt < 0 && runner.isBoostMode)
            {
                boostAt = frame;
                // By the frame in which boost mode is first seen, the overfill must already have
                // been cut back to 20 or less.
                Assert.True(runner.runPower <= 20f);
            }
        }

        Assert.True(peak > 20f);
        Assert.True(boostAt >= 0);
        Assert.Equal(1f, f.UI!.currentPowerBarFill, 1);
    }

    [Fact]
    public void Boost_ramps_up_over_1_5_s_and_the_stop_ramps_down_over_1_s_before_boost_mode_clears()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.Runner(steering: false));
        f.World.Step();

        runner.GoBoostMode();
        f.World.StepSeconds(0.75f);
        // Halfway up the ramp from 20 to 40: 20 + 20 * 0.75 / 1.5 = 30. Rounding to whole units
        // leaves room for the frame step.
        Assert.Equal(30f, runner.MoveSpeed, 0);
        f.World.StepSeconds(0.8f);
        Assert.Equal(40f, runner.MoveSpeed, 3);
        Assert.True(runner.feverSFX!.PlayCount > 0);
        Assert.True(runner.windTrails!.GameObject.ActiveSelf);

        runner.StopBoostMode();
        f.World.StepSeconds(0.5f);
        Assert.Equal(30f, runner.MoveSpeed, 0);
        // The flag has to stay set during the ramp down and clear only at its end.
        Assert.True(runner.isBoostMode);
        f.World.StepSeconds(0.55f);
        Assert.False(runner.isBoostMode);
        Assert.Equal(20f, runner.MoveSpeed, 3);
        // The trails get one more step after the flag clears before they must be off.
        f.World.Step();
        Assert.False(runner.windTrails.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stop_during_the_boost_ramp_is_not_undone_by_the_ramp()
    {
        using var f = new RunFixture();
        var runner = RunFixture.WithDefaultTuning(f.Runner(steering: false));
        f.World.Step();

        runner.GoBoostMode();
        f.World.StepSeconds(0.5f);
        runner.StopBoostMode();
        // Long enough for both the second left of the upward ramp and the one-second ramp down, so
        // a ramp that kept running would show in the final speed.
        f.World.StepSeconds(1.5f);

        Assert.False(runner.isBoostMode);
        Assert.Equal(20f, runner.MoveSpeed, 3);
    }

    [Fact]
    public void The_boost_rumble_called_every_frame_plays_at_most_twice_a_second()
    {
        using var f = new RunFixture();
        var haptic = new GameObject("Haptic").AddComponent<MMHapticShortcut>();
        haptic.hapticCooldown = 0.5f;
        var log = HapticsLog.Of(f.World);
        var before = log.Requests.Count;
        for (var frame = 0; frame < 60; frame++)
        {
            f.World.Step();
            haptic.PlayHaptic();
        }

        // The first call plays and the next is let through half a second later. A third would fall
        // due only after the 60 frames.
        Assert.Equal(2, log.Requests.Count - before);
    }
}
