/*
 * Checks the rules GPSlapRun keeps during a run: who may chase, what hiding in a box does to the
 * chasers, and when the level fails or passes into its ending. World tests call WithRun first,
 * which builds the controller, the UI and the runner, and StartRun after it where the run must be
 * going, since that starts the executor WithRun made. Events are then raised directly or by slaps
 * and deaths, time is stepped, and the results are read from ChasingBlimbos, gameStage and the
 * screen shown.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class RunControllerTests
{
    [Fact]
    public void At_most_seven_enemies_chase_and_a_chaser_that_dies_again_frees_its_place()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        var enemies = new List<Blimbo>();
        // Nine enemies: seven to fill the chase, an eighth to be turned away and a ninth to take
        // the place freed later.
        for (var i = 0; i < 9; i++)
        {
            enemies.Add(f.Enemy(new Vector3(30f + i * 3f, 0f, 10f)));
        }

        f.World.Step();
        for (var i = 0; i < 8; i++)
        {
            runner.Slap(enemies[i].GameObject);
        }

        f.World.StepSeconds(0.2f);
        // The slap counts even when the chase is full; only the place among the chasers is
        // refused.
        Assert.Equal(8, f.Run!.slapCount);
        Assert.Equal(7, f.Run.ChasingBlimbos.Count);
        var eighth = enemies[7];
        Assert.Null(eighth.targetSM);
        Assert.DoesNotContain(eighth, f.Run.ChasingBlimbos);

        // It still gets up, but with nobody to chase it stays put.
        f.World.StepSeconds(2f);
        var spot = eighth.Transform.Position;
        // IsChasing is true even without a target, so standing still has to be shown by comparing
        // positions.
        Assert.True(eighth.IsChasing);
        f.World.StepSeconds(0.5f);
        Assert.Equal(spot, eighth.Transform.Position);
        // The counterpart: the first enemy has a target and has left its starting x of 30.
        Assert.NotEqual(30f, enemies[0].Transform.Position.X);

        // The place is freed by the death itself, with no step before the count is read.
        Assert.True(enemies[0].DRagdoll!.SetAnimDead("trap"));
        Assert.Equal(6, f.Run.ChasingBlimbos.Count);
        runner.Slap(enemies[8].GameObject);
        f.World.StepSeconds(0.2f);
        Assert.Equal(7, f.Run.ChasingBlimbos.Count);
        Assert.Contains(enemies[8], f.Run.ChasingBlimbos);
    }

    [Theory]
    [InlineData(true, RunStallGuard.FallSeconds, "the runner fell through the track")]
    [InlineData(false, RunStallGuard.StallSeconds, "the runner made no headway for 15 s")]
    public void A_run_that_cannot_go_on_fails_the_level_in_view_instead_of_hanging(bool fall, float seconds, string said)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        f.World.StepSeconds(0.5f);
        if (fall)
        {
            // Through a hole: nothing under the runner from here on.
            runner.Transform.Position = runner.Transform.Position with { Y = -RunStallGuard.FallDepth - 5f, X = 100f };
        }
        else
        {
            // Held where he is (a body in his way, say): the controller no longer carries him on.
            runner.Controller!.Enabled = false;
        }

        // The checks fall 0.3 s before and 0.3 s after the limit, counted from the moment the run
        // was broken.
        f.World.StepSeconds(seconds - 0.3f);
        Assert.Equal(UIScreen.Hud, f.UI!.Screen);
        f.World.StepSeconds(0.6f);
        Assert.Equal(UIScreen.Failed, f.UI.Screen);
        // Exactly one such warning may be logged, so the failure is not reported again on later
        // frames.
        Assert.Single(f.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(said, StringComparison.Ordinal) && e.Message.EndsWith("; the level fails", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_or_the_ending_holding_the_runner_is_no_stall()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        runner.Controller!.Enabled = false;

        Time.TimeScale = 0f;
        // Far longer than the stall limit. If paused time counted, the 14 s stepped after it would
        // end on the failed screen.
        f.World.StepSeconds(40f);
        Time.TimeScale = 1f;
        f.World.StepSeconds(RunStallGuard.StallSeconds - 1f);
        Assert.Equal(UIScreen.Hud, f.UI!.Screen);

        // The ending takes the runner over: it holds him as long as it likes.
        f.Run!.gameStage = 2;
        // 14 s without headway have already gone by, so the limit would pass after one more second
        // if the guard still watched in stage 2.
        f.World.StepSeconds(30f);
        Assert.Equal(UIScreen.Hud, f.UI.Screen);
    }

    [Theory]
    [InlineData(1, new[] { -5f })]
    [InlineData(4, new[] { -5f, -2.5f, 0f, 2.5f })]
    public void Hiding_in_a_box_fans_the_chasers_out_across_the_track_and_leaves_them_looking_around(int count, float[] xs)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var chasers = new List<Blimbo>();
        for (var i = 0; i < count; i++)
        {
            // Starting x values are -4, -1, 2 and 5, none of them a final place; those are -5 +
            // 2.5 * i, given out in the order of the slaps.
            var e = f.Enemy(new Vector3(3f * i - 4f, 0f, -10f - i));
            e.targetSM = runner;
            f.Run!.OnPlayerSlap(e);
            chasers.Add(e);
        }

        f.World.Step();
        f.Run!.OnPlayerHideInBox();
        // The list is emptied at once, though the bodies still need the seconds stepped below to
        // reach their places.
        Assert.Empty(f.Run.ChasingBlimbos);
        f.World.StepSeconds(3.2f);

        for (var i = 0; i < count; i++)
        {
            Assert.Equal(xs[i], chasers[i].Transform.Position.X, 3);
            Assert.Null(chasers[i].targetSM);
            Assert.True(chasers[i].Transform.Position.Z > runner.Transform.Position.Z + 18f);
            Assert.Equal(0f, chasers[i].anim!.GetFloat("MoveMode"));
            Assert.False(chasers[i].charController!.Enabled);
        }
    }

    [Fact]
    public void A_chaser_far_behind_is_pulled_up_to_35_units_behind_the_box()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var far = f.Enemy(new Vector3(0f, 0f, -80f));
        var near = f.Enemy(new Vector3(2f, 0f, -10f));
        f.Run!.OnPlayerSlap(far);
        f.Run.OnPlayerSlap(near);
        f.World.Step();
        // Read just before hiding, and no step follows, so the pull-up is measured as it happens.
        // From a runner near z 0, the enemy at -80 is moved to 35 behind him, while the one at -10
        // is already closer and stays.
        var z = runner.Transform.Position.Z;

        f.Run.OnPlayerHideInBox();

        Assert.Equal(z - 35f, far.Transform.Position.Z, 3);
        Assert.Equal(-10f, near.Transform.Position.Z, 3);
    }

    [Fact]
    public void Hiding_with_no_chasers_changes_nothing()
    {
        using var f = new RunFixture();
        f.WithRun();
        f.Run!.OnPlayerHideInBox();
        f.World.Step();
        Assert.Empty(f.Run.ChasingBlimbos);
    }

    [Theory]
    [InlineData("trap", UIScreen.Failed)]
    [InlineData("slap", UIScreen.Hud)]
    [InlineData("slideOnOther", UIScreen.Hud)]
    [InlineData("", UIScreen.Hud)]
    public void Only_a_death_by_trap_fails_the_level(string reason, UIScreen expected)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();

        runner.dRagdoll!.SetAnimDead(reason);
        // Longer than the beat a trap death holds before the failed screen, so a screen still on
        // Hud means the death was not counted.
        f.World.StepSeconds(1.5f);

        Assert.Equal(expected, f.UI!.Screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trap_death_holds_a_beat_in_slow_motion_before_the_failed_screen_and_reduced_motion_only_waits(bool reducedMotion)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        CameraShake.Of(f.World).ReducedMotion = reducedMotion;
        f.World.Step();

        runner.dRagdoll!.SetAnimDead("trap");
        f.World.StepSeconds(0.3f);
        Assert.Equal(UIScreen.Hud, f.UI!.Screen);
        Assert.Equal(reducedMotion ? 1f : 0.25f, Time.TimeScale);

        // StepSeconds counts unscaled time, as it also runs on at a time scale of 0. Both rows
        // therefore get the same 1.5 s in all, and slow motion may not stretch the wait beyond it.
        f.World.StepSeconds(1.2f);
        Assert.Equal(UIScreen.Failed, f.UI.Screen);
        // Normal speed must be back by the time the failed screen is up.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_first_finish_line_stops_boost_disarms_the_hands_and_flattens_the_world_over_4_s()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        f.Curve!.Curvature = new Vector3(0f, 2f, 0f);
        runner.GoBoostMode();
        runner.handPower = 5f;
        f.World.Step();

        f.Run!.OnPlayerReachFirstFinishLine();

        Assert.Equal(1, f.Run.gameStage);
        // The hands are disarmed inside the call: nothing is stepped before these checks.
        Assert.False(runner.LeftHand!.GetComponent<Collider>()!.Enabled);
        Assert.False(runner.RightHand!.GetComponent<Collider>()!.Enabled);
        Assert.True(runner.anim!.GetBool("IsRunFlash"));
        // Half of the 4 s: what is left of the curvature is 2 * (1 - 0.5)² = 0.5.
        f.World.StepSeconds(2f);
        // Quadratic ease-out: three quarters of the way at half time.
        Assert.Equal(0.5f, f.Curve.Curvature.Y, 1);
        Assert.Equal(0.25f, f.UI!.currentPowerBarFill, 3);
        f.World.StepSeconds(2.1f);
        Assert.Equal(Vector3.Zero, f.Curve.Curvature);
        Assert.False(runner.isBoostMode);
    }

    /// <summary>
    /// The index is the level divided by five, rounded down, then wrapped at the number of themes:
    /// 9 gives 1, and 15 gives 3, which wraps to 0 with three themes.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(15, 0)]
    public void Each_colour_theme_lasts_five_levels(int level, int theme) => Assert.Equal(theme, GPSlapRun.ThemeIndex(level, 3));
}
