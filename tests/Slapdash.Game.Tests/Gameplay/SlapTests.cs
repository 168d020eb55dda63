/*
 * Follows a slap from the call to Slap through the delayed knock-down to the enemy's revival, and
 * checks what it yields: the onSlap event, run power, visual feedback and the combo word. Most
 * tests call Slap directly to fix the moment of contact, while one moves an enemy into the hand
 * triggers instead. The knock-down comes about a tenth of a second after the call, so tests step
 * the world before they look for its results. A slap counts only while the runner's controller is
 * enabled, which the fixture's steering argument decides at the start.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class SlapTests
{
    [Fact]
    public void A_slap_knocks_down_after_a_tenth_second_of_real_time_and_the_enemy_chases_from_two_seconds()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var enemy = f.Enemy(new Vector3(0f, 0f, 30f));
        var slaps = 0;
        runner.onSlap.AddListener(_ => slaps++);
        f.World.Step();
        // The runner was made without steering, and a slap without control is ignored, so control
        // has to be on before the call.
        runner.Controller!.Enabled = true;
        runner.runPower = 3f;

        runner.Slap(enemy.GameObject);
        // The target is set within the call itself, while the knock-down still waits for its
        // delay.
        Assert.Same(runner, enemy.targetSM);
        Assert.False(enemy.IsDown);

        // Paused: the knock-down and the revival still run on real time.
        Time.TimeScale = 0f;
        f.World.StepSeconds(0.05f);
        Assert.False(enemy.IsDown);
        f.World.StepSeconds(0.07f);
        Assert.True(enemy.IsDown);
        Assert.Equal(1, slaps);
        // Exactly 3 + 1: with the time scale at 0 none of the power drains, so no tolerance is
        // needed.
        Assert.Equal(4f, runner.runPower);
        Assert.Null(enemy.Transform.Parent);

        // The two seconds count from the slap: 0.12 + 1.8 = 1.92 s is too early, and another 0.1 s
        // makes 2.02 s.
        f.World.StepSeconds(1.8f);
        Assert.False(enemy.IsChasing);
        f.World.StepSeconds(0.1f);
        Assert.True(enemy.IsChasing);
        Assert.False(enemy.IsDown);
        Assert.Equal(2f, enemy.anim!.GetFloat("MoveMode"));
        Assert.True(enemy.charController!.Enabled);
    }

    [Fact]
    public void The_after_death_check_hides_the_ragdoll_of_an_enemy_left_without_a_target()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        // Off the runner's line, so it is not slapped again on the way past.
        var enemy = f.Enemy(new Vector3(10f, 0f, 30f));
        f.World.Step();
        // Without the chase the enemy does not take up the runner again after its knock-down,
        // which leaves the later check to deal with the ragdoll.
        enemy.chaseAfterDeath = false;
        runner.Slap(enemy.GameObject);
        f.World.StepSeconds(0.15f);
        enemy.RevertNormal();
        // Switched on by hand after the revert, so that the delayed check has a visible ragdoll to
        // hide.
        enemy.dRagdoll!.ragdoll!.SetActive(true);

        // Time since the slap is 0.15 + 1.9 = 2.05 s here and 2.15 s after the next step, so the
        // check must fall between the two.
        f.World.StepSeconds(1.9f);
        Assert.True(enemy.dRagdoll.ragdoll.ActiveSelf);
        f.World.StepSeconds(0.1f);
        Assert.False(enemy.dRagdoll.ragdoll.ActiveSelf);
    }

    [Fact]
    public void An_enemy_entering_both_hands_dies_once_and_gives_one_run_power()
    {
        using var f = new RunFixture();
        var runner = f.Runner(new Vector3(0f, 0f, 0f));
        // Far out of reach during the first step, so that the later move is what brings it into
        // the triggers.
        var enemy = f.Enemy(new Vector3(0f, 0f, 40f));
        var slaps = 0;
        var left = 0;
        var right = 0;
        runner.onSlap.AddListener(_ => slaps++);
        runner.LeftHand!.onTriggerEnter.AddListener(_ => left++);
        runner.RightHand!.onTriggerEnter.AddListener(_ => right++);
        f.World.Step();

        // Straight ahead: the body sweeps into both hands' reach.
        enemy.Transform.Position = new Vector3(0f, 0f, 1.2f);
        f.World.StepSeconds(0.3f);

        // Both hands must really have fired. With only one touch, a single slap would prove
        // nothing about duplicates.
        Assert.True(left > 0 && right > 0);
        Assert.Equal(1, slaps);
        // One point, already decaying: a second accepted slap would show as more than one.
        Assert.InRange(runner.runPower, 0.7f, 1f);
    }

    [Fact]
    public void Slaps_are_ignored_while_the_player_has_no_control()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var enemy = f.Enemy(new Vector3(0f, 0f, 30f));
        f.World.Step();

        runner.Slap(enemy.GameObject);
        // Outlasts the knock-down delay, so a slap that was wrongly accepted would have shown by
        // now. The null target shows it was turned away at the call.
        f.World.StepSeconds(0.3f);

        Assert.Null(enemy.targetSM);
        Assert.False(enemy.IsDown);
    }

    [Fact]
    public void A_slap_in_boost_mode_gives_no_run_power_but_still_counts()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        var enemy = f.Enemy(new Vector3(0f, 0f, 30f));
        var slaps = 0;
        runner.onSlap.AddListener(_ => slaps++);
        f.World.Step();
        // Set directly rather than through GoBoostMode, so no speed ramp takes part in the test.
        runner.isBoostMode = true;
        runner.runPower = 10f;

        runner.Slap(enemy.GameObject);
        f.World.StepSeconds(0.2f);

        Assert.Equal(1, slaps);
        // The drain alone brings the power just under 10. An added point would have kept it above.
        Assert.True(runner.runPower < 10f);
    }

    /// <summary>
    /// Flash, squash and the word appear in both cases. The camera shake and the freeze of the
    /// runner's animation are what reduced motion leaves out.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slap_flashes_squashes_shakes_and_pops_a_word_at_the_touch_and_reduced_motion_keeps_only_the_readable_part(bool reducedMotion)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        var enemy = f.Enemy(runner.Transform.Position + new Vector3(0f, 0f, 30f));
        CameraShake.Of(f.World).ReducedMotion = reducedMotion;
        f.World.Step();

        var spot = enemy.Transform.Position;
        var body = enemy.DRagdoll!.original!.Transform;
        runner.Slap(enemy.GameObject);
        // A single step shows the feedback while the enemy still stands, since the knock-down
        // delay has not run out.
        f.World.Step();

        // At the touch, before the knock-down: the enemy is still where the hand met it.
        Assert.Contains(enemy.GetComponentsInChildren<BoneMeshRenderer>(), r => r.Flash > 0.5f);
        Assert.True(body.LocalScale.Y < 0.9f && body.LocalScale.X > 1.1f, $"not squashed: {body.LocalScale}");
        Assert.Equal(!reducedMotion, CameraShake.Of(f.World).Offset != Vector2.Zero);
        // The hit freezes the runner's animation at speed 0. With reduced motion it keeps playing
        // at 1.
        Assert.Equal(reducedMotion ? 1f : 0f, runner.anim!.Speed);
        var popups = UISlapPopups.Of(f.UI);
        Assert.True(popups!.IsShowing(UISlapPopups.PlusOne));
        Assert.False(popups.IsShowing(UISlapPopups.ComboWord));

        // By now the touch effects must have undone themselves: no flash, full scale and normal
        // animation speed, whichever case is running.
        f.World.StepSeconds(0.3f);
        Assert.All(enemy.GetComponentsInChildren<BoneMeshRenderer>(), r => Assert.Equal(0f, r.Flash));
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(1f, runner.anim.Speed);
        // The knock-down moves the enemy about 1.2 units from where it was touched.
        Assert.InRange(Vector3.Distance(spot, enemy.Transform.Position), 1.1f, 1.3f);
        Assert.Equal(1, f.Run!.slapCount);
    }

    [Fact]
    public void Quick_slaps_in_a_row_show_the_combo_word_from_the_third()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        f.World.Step();
        var popups = UISlapPopups.Of(f.UI)!;
        // The word is checked before each slap, so it must be absent after none, one and two of
        // them. Enemies stand at x offsets of -3, 0 and 3, and the 0.3 s between slaps lets each
        // one land while keeping them close enough to count as a row.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(popups.IsShowing(UISlapPopups.ComboWord));
            var enemy = f.Enemy(runner.Transform.Position + new Vector3(i * 3f - 3f, 0f, 30f));
            f.World.Step();
            runner.Slap(enemy.GameObject);
            f.World.StepSeconds(0.3f);
        }

        Assert.True(popups.IsShowing(UISlapPopups.ComboWord));
    }
}
