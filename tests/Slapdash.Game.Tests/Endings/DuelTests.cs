/*
 * Drives the boss duel at the end of a level frame by frame and checks its outcome, timing, input
 * and screens. Level puts the stage ahead of a runner and fixes the numbers, ArriveAndWalkIn
 * brings the two to the start of the duel, and SecondsUntil steps the world until a condition
 * holds, counting from the frame it is called on. Stage or boss values that a test needs changed
 * go in between Level and the arrival. The expected times follow from the slap cooldowns plus the
 * delay before a slap lands.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;
using Slapdash.Game.Tests.Gameplay;

namespace Slapdash.Game.Tests.Endings;

/// <summary>
/// The same figures recur throughout. A power of 10 gives 50 health, so five health a point. With
/// the numbers from Level the boss starts a slap at 0, 1, 2 s and lands it at 0.4, 1.4, 2.4 s,
/// while taps accepted every half second land at 0.4, 0.9, 1.4, 1.9 and 2.4 s.
/// </summary>
public sealed class DuelTests
{
    private static readonly Prefab BossStage = new("ending_boss", EndingBossPrefab.Build);

    /// <summary>
    /// A run with the duel stage ahead of the runner. The database lists no boss, so the stage's own
    /// boss fights, given a new boss's numbers (100 health, 10 a slap, one a second), and the runner a
    /// new stage's (20 a hit, a tap every half second).
    /// </summary>
    private static (SlapMan Runner, EndingStageStrella Stage) Level(RunFixture f, float handPower)
    {
        var runner = f.WithRun();
        var go = Prefab.Instantiate(BossStage, new Vector3(0f, 0f, runner.Transform.Position.Z + 20f), Quaternion.Identity);
        var stage = go.GetComponent<EndingStageStrella>()!;
        (stage.playerDamage, stage.playerSlapCooldown) = (20f, 0.5f);
        stage.Init(f.Run!);
        // Set after Init, because Init can put a boss from the database in the placeholder's
        // place; numbers given earlier would stay on the one it replaces.
        if (stage.boss is { } boss)
        {
            (boss.maxHP, boss.damage, boss.slapCooldown, boss.delayAffectSlap) = (100f, 10f, 1f, 0.4f);
        }

        f.World.Step();
        // Has to be in place before the arrival, which turns the power into the runner's health.
        runner.handPower = handPower;
        return (runner, stage);
    }

    /// <summary>Arrives and steps through the 1 s walk-in; returns when the duel has begun.</summary>
    private static void ArriveAndWalkIn(RunFixture f, EndingStageStrella stage)
    {
        stage.OnReachedStage();
        // IsEndGame also ends the loop, so a duel that is already decided does not run on to the
        // frame limit.
        for (var frame = 0; !stage.IsDuelling && !stage.IsEndGame; frame++)
        {
            Assert.True(frame < 600, "the walk-in never ended");
            f.World.Step();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds and returns the seconds of real time it took.</summary>
    private static float SecondsUntil(RunFixture f, Func<bool> done, Action? eachFrame = null)
    {
        // Real time keeps its pace through slow motion and pauses, where game time would shrink or
        // stop.
        var start = f.World.Clock.RealTime;
        // The condition is checked before the action and the step, so one that already holds
        // returns 0 and runs neither.
        while (!done())
        {
            eachFrame?.Invoke();
            f.World.Step();
            Assert.True(f.World.Clock.RealTime - start < 20f, "the duel never got there");
        }

        return f.World.Clock.RealTime - start;
    }

    [Fact]
    public void Half_a_hand_against_the_first_boss_loses_to_its_fifth_hit_and_the_failed_screen_follows_1_5_s_later()
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, 10f);
        ArriveAndWalkIn(f, stage);
        // Five hits of 10 use up exactly this much.
        Assert.Equal(50f, stage.PlayerHealth);
        Assert.True(stage.uiCanvas!.ActiveSelf);
        Assert.False(f.UI!.powerBar?.ActiveSelf ?? false);

        var lost = SecondsUntil(f, () => stage.PlayerLost);
        // The fifth slap starts at 4 s and lands 0.4 s later, at 4.4 s; the range leaves a few
        // frames on either side.
        Assert.InRange(lost, 4.35f, 4.47f);
        Assert.Equal(0f, stage.PlayerHealth, 3);
        Assert.Equal(0f, stage.playerHPBar!.FillAmount, 3);
        Assert.Equal(1f, stage.enemyHPBar!.FillAmount);
        Assert.True(runner.dRagdoll!.ragdoll!.ActiveSelf);

        var failed = SecondsUntil(f, () => f.UI.Screen == UIScreen.Failed);
        Assert.InRange(failed, 1.45f, 1.55f);
        Assert.False(stage.uiCanvas.ActiveSelf);
        Assert.False(stage.PlayerWon);
    }

    [Fact]
    public void The_fastest_tapper_wins_with_the_fifth_tap_at_2_4_s_and_taps_between_count_for_nothing()
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, 10f);
        ArriveAndWalkIn(f, stage);
        var hits = 0;
        stage.onPlayerSlap.AddListener(() => hits++);

        // Tapping every frame offers far more taps than the half-second cooldown accepts: those at
        // 0, 0.5, 1, 1.5 and 2 s count, and the last lands at 2.4 s for 5 × 20 = 100.
        var won = SecondsUntil(f, () => stage.PlayerWon, () => stage.PlayerTap());

        Assert.InRange(won, 2.38f, 2.45f);
        Assert.Equal(5, hits);
        // The boss has landed three slaps by now, at 0.4, 1.4 and 2.4 s: 50 - 3 × 10 = 20.
        Assert.Equal(20f, stage.PlayerHealth, 3);
        Assert.False(stage.PlayerLost);
        Assert.False(runner.dRagdoll!.ragdoll!.ActiveSelf);
        // Decided: more taps do nothing.
        stage.PlayerTap();
        // Longer than both the cooldown and the delay of a slap, so a tap that was accepted would
        // have raised the count by now.
        f.World.StepSeconds(0.6f);
        Assert.Equal(5, hits);
    }

    [Fact]
    public void No_hand_power_loses_on_arrival_and_the_failed_screen_opens_1_5_s_later()
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, 0f);
        stage.OnReachedStage();
        // No power means no health, so the loss is decided inside the arrival call itself, before
        // the world takes a step.
        Assert.True(stage.PlayerLost);
        Assert.True(runner.dRagdoll!.ragdoll!.ActiveSelf);

        // The walk-in still runs: the duel screen comes up after 1 s and goes again at 1.5 s.
        f.World.StepSeconds(1.2f);
        Assert.True(stage.uiCanvas!.ActiveSelf);
        Assert.NotEqual(UIScreen.Failed, f.UI!.Screen);
        // 1.2 + 0.35 = 1.55 s after the arrival, just past the moment the failed screen is due.
        f.World.StepSeconds(0.35f);
        Assert.Equal(UIScreen.Failed, f.UI.Screen);
        Assert.False(stage.uiCanvas.ActiveSelf);
    }

    [Fact]
    public void A_hit_still_on_its_way_changes_the_bar_but_never_the_outcome()
    {
        // Won first: the boss's third hit lands just after the fifth tap's and takes the runner's last health.
        using (var f = new RunFixture())
        {
            // 6 power is 30 health, or three hits. The boss's longer delay moves its third hit to
            // 2.45 s, just behind the winning tap's at 2.4 s.
            var (runner, stage) = Level(f, 6f);
            stage.boss!.delayAffectSlap = 0.45f;
            ArriveAndWalkIn(f, stage);
            SecondsUntil(f, () => stage.PlayerWon, () => stage.PlayerTap());
            f.World.StepSeconds(0.2f);
            Assert.Equal(0f, stage.PlayerHealth, 3);
            Assert.Equal(0f, stage.playerHPBar!.FillAmount, 3);
            Assert.False(stage.PlayerLost);
            Assert.False(runner.dRagdoll!.ragdoll!.ActiveSelf);
        }

        // Lost first: the third tap's hit lands after the boss's second and empties the boss's bar.
        using (var f = new RunFixture())
        {
            // 4 power is 20 health, gone with the boss's second hit at 1.35 s. The third tap, made
            // at 1 s, lands at 1.4 s and takes the last 20 of the boss's 60.
            var (_, stage) = Level(f, 4f);
            stage.boss!.delayAffectSlap = 0.35f;
            stage.boss.maxHP = 60f;
            ArriveAndWalkIn(f, stage);
            SecondsUntil(f, () => stage.PlayerLost, () => stage.PlayerTap());
            f.World.StepSeconds(0.2f);
            Assert.Equal(0f, stage.EnemyHealth, 3);
            Assert.Equal(0f, stage.enemyHPBar!.FillAmount, 3);
            Assert.False(stage.PlayerWon);
            // With the 0.2 s above this is 1.7 s after the loss, so the failed screen must have
            // come up although the boss's bar is empty too.
            f.World.StepSeconds(1.5f);
            Assert.Equal(UIScreen.Failed, f.UI!.Screen);
        }
    }

    [Fact]
    public void A_pause_during_the_win_s_slow_motion_resumes_slow_and_the_kick_still_ends_it()
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, 2f);
        // Later than the slow motion's start, so there is a slow stretch before the kick in which
        // to pause.
        stage.kickDelayAddForce = 0.9f;
        stage.boss!.maxHP = 20f;
        ArriveAndWalkIn(f, stage);
        SecondsUntil(f, () => stage.PlayerWon, () => stage.PlayerTap());
        SecondsUntil(f, () => Time.TimeScale == EndingStageStrella.SlowMotionScale);

        f.UI!.PauseGame();
        // The second pause finds time already stopped. It must not take that zero as the speed to
        // return to, or the resume below would leave the game frozen.
        f.UI.PauseGame();
        f.World.StepSeconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        // The boss's body becoming active is the sign of the kick here. It stays inactive through
        // a whole paused second, so the kick's wait stands still as well.
        Assert.False(stage.boss.body!.GameObject.ActiveInHierarchy);

        f.UI.ResumeGame();
        // Checked before any step: resuming has to restore the slow scale by itself.
        Assert.Equal(EndingStageStrella.SlowMotionScale, Time.TimeScale);
        SecondsUntil(f, () => stage.boss.body.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);

        // A later pause and resume is at full speed again.
        f.UI.PauseGame();
        f.UI.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The first case kicks after the slow motion has begun, the second before it would. Their
    /// shares of full power, 2 / 20 = 0.1 and 8 / 20 = 0.4, are both under the floor, so both kicks
    /// fly at the minimum strength.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 2f)]
    [InlineData(0.1f, 8f)]
    public void The_win_slows_time_to_a_fifth_until_the_kick_which_never_drops_below_0_7_of_full_strength(float kickDelay, float power)
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, power);
        stage.kickDelayAddForce = kickDelay;
        stage.boss!.maxHP = 20f;
        ArriveAndWalkIn(f, stage);
        SecondsUntil(f, () => stage.PlayerWon, () => stage.PlayerTap());
        // Winning does not slow time at once; that waits for SlowMotionDelay.
        Assert.Equal(1f, Time.TimeScale);

        var body = stage.boss.body!;
        var sawSlowMotion = false;
        while (!body.GameObject.ActiveInHierarchy)
        {
            f.World.Step();
            // Once seen it stays true, because time is back at full speed by the time the loop
            // ends.
            sawSlowMotion |= Time.TimeScale == EndingStageStrella.SlowMotionScale;
        }

        // A kick sooner than the slow motion's start skips the slow motion instead of leaving it on.
        Assert.Equal(kickDelay > EndingStageStrella.SlowMotionDelay, sawSlowMotion);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stage.uiCanvas!.ActiveSelf);
        var expected = stage.kickFlight.Plan(MathF.Max(power / 20f, EndingStageStrella.MinKickRatio)).Velocity;
        // A precision of 0 compares whole units, which leaves room for what the physics does to
        // the velocity within the frame of the kick.
        Assert.Equal(expected.Z, body.Velocity.Z, 0);
        Assert.Equal(expected.Y, body.Velocity.Y, 0);

        f.World.StepSeconds(stage.payOutAfterKick + 0.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(UIScreen.Opening, f.UI!.Screen);
        Assert.Equal(MathUtil.RoundToInt(power), f.UI.getCoinEarn);
    }

    /// <summary>
    /// Full hand power is 20 and nine tenths of it is 18, so the cases sit just under the threshold
    /// and exactly on it.
    /// </summary>
    [Theory]
    [InlineData(17.9f, false)]
    [InlineData(18f, true)]
    public void The_runner_s_hands_crackle_from_nine_tenths_of_the_hand_power_already_during_the_run(float handPower, bool crackles)
    {
        using var f = new RunFixture();
        var (runner, _) = Level(f, handPower);
        var fx = runner.electricHandBallFX!;
        f.World.Step();
        Assert.Equal(crackles, fx.GameObject.ActiveSelf && fx.IsPlaying);
        // Losing all power afterwards must not change the effect: hands that crackle go on doing
        // so, and the others stay dark.
        runner.handPower = 0f;
        f.World.Step();
        Assert.Equal(crackles, fx.IsPlaying);
    }

    [Fact]
    public void Space_taps_during_the_duel()
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, 10f);
        ArriveAndWalkIn(f, stage);
        var hits = 0;
        stage.onPlayerSlap.AddListener(() => hits++);
        f.World.PendingInput.SetKey(Key.Space, true);
        f.World.Step();
        f.World.PendingInput.SetKey(Key.Space, false);
        // The slap needs 0.4 s to land. Space went down for a single frame, so one hit takes 20 of
        // the boss's 100.
        f.World.StepSeconds(0.5f);
        Assert.Equal(1, hits);
        Assert.Equal(80f, stage.EnemyHealth);
    }

    [Fact]
    public void Space_mashed_through_a_lost_duel_slaps_the_boss_but_never_presses_retry_as_the_failed_screen_opens()
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, 2f);

        // The failed screen as the game has it: a result screen with its guard, Retry on Space through the keys.
        var retries = 0;
        var failed = new GameObject("LevelFailed");
        var retryGo = new GameObject("Retry");
        retryGo.Transform.SetParent(failed.Transform, false);
        var retry = retryGo.AddComponent<Button>();
        retry.OnClick.AddListener(() => retries++);
        failed.SetActive(false);
        GameScreen.On(failed, ScreenLayer.Result, GameScreen.ResultGuard);
        f.UI!.levelFailedPanel = failed;
        var keys = f.UI.GameObject.AddComponent<UIKeyboardControls>();
        keys.ui = f.UI;
        keys.retryButton = retry;

        ArriveAndWalkIn(f, stage);
        var hits = 0;
        stage.onPlayerSlap.AddListener(() => hits++);
        var openedAt = -1f;
        // Mashes Space every frame until 0.05 s before the key guard runs out. The action runs
        // ahead of the step, so each press is queued for the frame that follows; openedAt stays at
        // -1 until the failed screen is first seen.
        SecondsUntil(f, () => openedAt >= 0f && f.World.Clock.RealTime - openedAt > UIKeyboardControls.ResultKeyGuard - 0.05f, () =>
        {
            f.World.PendingInput.TapKey(Key.Space);
            if (openedAt < 0f && f.UI.Screen == UIScreen.Failed)
            {
                openedAt = f.World.Clock.RealTime;
            }
        });

        Assert.True(stage.PlayerLost);
        // Shows that the mashed presses did reach the duel, so the absence of retries is not
        // merely a lack of input.
        Assert.True(hits > 0);
        Assert.Equal(0, retries);
        Assert.Equal(UIScreen.Failed, f.UI.Screen);

        // Past the guard the player's own press retries.
        f.World.StepSeconds(0.1f);
        f.World.PendingInput.TapKey(Key.Space);
        f.World.Step();
        Assert.Equal(1, retries);
    }

    /// <summary>
    /// The index is the level divided by five, rounded down, then wrapped by the count: 27 / 5 = 5,
    /// and 5 mod 2 = 1. An empty list gives 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(9, 3, 1)]
    [InlineData(10, 3, 2)]
    [InlineData(15, 3, 0)]
    [InlineData(27, 2, 1)]
    [InlineData(7, 1, 0)]
    [InlineData(3, 0, 0)]
    public void The_boss_changes_every_five_levels_and_the_list_repeats(int level, int count, int index) =>
        Assert.Equal(index, EndingStageStrella.BossIndex(level, count));

    [Fact]
    public void The_chosen_boss_takes_the_placeholder_s_place_with_its_name_over_its_bar()
    {
        using var f = new RunFixture();
        var library = new PrefabLibrary();
        Assert.Empty(BossLibrary.Register(library, Track.TrackFixture.ContentDirectory));
        // Has to be filled before Level, whose Init call picks the boss from this list.
        f.Database.boss = [library.Get("boss_titan")];
        var (_, stage) = Level(f, 10f);
        f.World.Step();

        // A single boss under the stage means the placeholder is gone and not just hidden behind
        // the new one.
        Assert.Single(stage.GameObject.GetComponentsInChildren<EnemyBoss>());
        Assert.Equal(EndingBossPrefab.BossZ + stage.Transform.Position.Z, stage.boss!.Transform.Position.Z, 3);
        Assert.Same(stage.boss, stage.boss.GameObject.GetComponent<EnemyBoss>());
        Assert.Equal("TITAN", stage.bossTitle!.Value);
        Assert.True(stage.boss.body is not null && stage.boss.anim!.HasParameter("SlapLeft") && stage.boss.anim.HasParameter("SlapRight") && stage.boss.anim.HasParameter("Feint") && stage.boss.anim.HasParameter("Block"));
    }

    [Fact]
    public void A_combo_lands_its_slaps_a_gap_apart_a_feint_lands_none_and_the_guard_stops_hits()
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, 100f);
        var boss = stage.boss!;
        (boss.combo, boss.comboGap, boss.slapCooldown, boss.feintEvery, boss.damage) = (2, 0.3f, 1f, 2, 1f);
        (boss.blockEvery, boss.blockTime) = (2, 0.6f);
        ArriveAndWalkIn(f, stage);
        var landed = new List<float>();
        var start = f.World.Clock.RealTime;
        stage.onEnemySlap.AddListener(() => landed.Add(f.World.Clock.RealTime - start));
        // Takes in three attacks and stops short of the fourth, due at 2.6 + 1 = 3.6 s.
        f.World.StepSeconds(3.5f);

        // Attack 1 (a combo) at 0 and 0.3 s, attack 2 a feint at 1.3 s, attack 3 at 2.3 and 2.6 s; each lands 0.4 s on.
        Assert.Equal([0.4f, 0.7f, 2.7f, 3.0f], landed.Select(t => MathF.Round(t * 20f) / 20f));

        // Two hits raise the guard: the next one, inside its 0.6 s, takes nothing.
        var health = stage.EnemyHealth;
        // Counted from this tap, the hits land at 0.4 and 0.95 s and the second raises the guard
        // until 1.55 s. The third tap, at 1.1 s, lands at 1.5 s, still inside it. The 0.55 s steps
        // are just over the tap cooldown, so no tap is refused.
        stage.PlayerTap();
        f.World.StepSeconds(0.55f);
        stage.PlayerTap();
        f.World.StepSeconds(0.55f);
        Assert.True(stage.IsBossGuarding);
        Assert.Equal(health - 40f, stage.EnemyHealth, 3);
        stage.PlayerTap();
        f.World.StepSeconds(0.45f);
        Assert.Equal(health - 40f, stage.EnemyHealth, 3);
    }

    [Fact]
    public void Each_bar_rides_above_its_fighter_s_head_and_stays_below_the_hud()
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, 10f);
        ArriveAndWalkIn(f, stage);
        f.World.Step();
        var canvas = stage.uiCanvas!.GetComponent<Canvas>()!;
        foreach (var (follow, who, height) in new[] { (stage.playerBarFollow!, runner.Transform, EndingStageStrella.RunnerHeadHeight), (stage.bossBarFollow!, stage.boss!.Transform, stage.boss.height) })
        {
            var rect = follow.GetComponent<RectTransform>()!;
            var head = Camera.Main!.WorldToScreenPoint(who.Position + new Vector3(0f, height, 0f));
            var headY = canvas.ScreenToCanvas(new Vector2(head.X, head.Y)).Y;
            // Canvas Y grows downwards and the bar is anchored by its bottom edge, so subtracting
            // its height gives the top edge.
            var bottom = rect.AnchoredPosition.Y;
            Assert.True(bottom <= headY + 0.5f || bottom - rect.SizeDelta.Y >= follow.topLimit - 0.5f, $"bar bottom {bottom}, head {headY}");
            Assert.True(bottom - rect.SizeDelta.Y >= follow.topLimit - 0.5f, "the bar rose into the HUD");
        }
    }
}
