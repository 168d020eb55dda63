/*
 * Plays the attack-choice ending from the runner's arrival to the pay-out, in a simulated world
 * that moves only when a test steps it. Level builds the run, the button panel and the stage. One
 * test then lets the runner cross the line on its own, while the others call OnReachedStage
 * directly. A click on a panel button chooses the attack, after which the world is stepped through
 * the wait, the hit, the flight and the result screen.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;
using Slapdash.Game.Tests.Gameplay;

namespace Slapdash.Game.Tests.Endings;

public sealed class EndingTests
{
    /// <summary>A run with the attack-choice stage placed <paramref name="ahead"/> units in front of the runner, and the HUD's attack panel.</summary>
    private static (SlapMan Runner, EndingStageGirl Stage, UIAttackSelect Panel) Level(RunFixture f, float ahead = 30f)
    {
        var runner = f.WithRun();
        var panelGo = new GameObject("AttackPanel");
        var panel = panelGo.AddComponent<UIAttackSelect>();
        // The tests click by position, so the order counts: index 0 is the jutsu and index 1 the
        // slap. Both are added before WireButtons runs.
        panel.attackButton.Add(new GameObject("Jutsu").AddComponent<Button>());
        panel.attackButton.Add(new GameObject("Slap").AddComponent<Button>());
        panel.WireButtons();
        // Hidden from the start, so a panel found active later was shown by the stage.
        panelGo.SetActive(false);
        f.UI!.attackSelection = panel;
        var stageGo = Prefab.Instantiate(new Prefab("ending_attack", EndingAttackPrefab.Build), new Vector3(0f, 0f, runner.Transform.Position.Z + ahead), Quaternion.Identity);
        var stage = stageGo.GetComponent<EndingStageGirl>()!;
        stage.Init(f.Run!);
        f.World.Step();
        return (runner, stage, panel);
    }

    [Fact]
    public void Crossing_the_second_finish_line_hands_the_runner_to_the_stage_and_shows_the_attack_panel()
    {
        using var f = new RunFixture();
        var (runner, stage, panel) = Level(f);
        f.StartRun();
        runner.handPower = 7f;
        // Starting 3 units off centre makes the later check of X = 0 prove that the stage brings
        // the runner to the middle.
        runner.Transform.Position = runner.Transform.Position with { X = 3f };

        f.World.StepSeconds(2.6f);

        Assert.False(runner.Controller!.Enabled);
        Assert.Equal(2, f.Run!.gameStage);
        Assert.Equal(7f, stage.Power);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, runner.Transform.Position.X, 2);
        Assert.True(runner.Transform.Position.Z < stage.Transform.Position.Z + EndingAttackPrefab.TargetZ - 1f);
    }

    [Fact]
    public void The_jutsu_hits_after_0_7_s_sends_the_whole_target_off_as_planned_and_asks_for_the_pay_out_2_2_s_after_the_hit()
    {
        using var f = new RunFixture();
        var (runner, stage, panel) = Level(f);
        runner.handPower = 10f;
        f.Run!.slapCount = 4;
        stage.OnReachedStage();
        Assert.Equal(0.5f, stage.PowerRatio);

        panel.attackButton[0].Click();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(runner.anim!.GetBool("Push"));
        var frames = 0;
        // The ragdoll turning active marks the hit, so the frames counted here are the delay
        // between click and hit.
        while (!stage.targetGirl!.ragdoll!.ActiveSelf)
        {
            f.World.Step();
            frames++;
        }

        // At 60 frames a second 0.7 s is 42 frames; the range admits 42 or 43.
        Assert.InRange(frames / 60f, 0.69f, 0.72f);
        var planned = stage.jutsuFlight.Plan(0.5f);
        Assert.Equal(planned, stage.Flight);
        // The whole body leaves together (each limb with its share of the spin), not the hips alone, and stays simulated.
        Assert.Equal(planned.Velocity, stage.girlBody!.Velocity);
        foreach (var limb in stage.targetGirl.ragdoll.GetComponentsInChildren<Rigidbody>())
        {
            Assert.InRange(limb.Velocity.Y, planned.Velocity.Y - 4f, planned.Velocity.Y + 4f);
            Assert.True(limb.KeepAwake);
        }

        Assert.Equal(UIScreen.Hud, f.UI!.Screen);
        Assert.False(stage.cheerSFX!.IsPlaying);
        f.World.StepSeconds(planned.AirTime + 0.35f);
        Assert.Equal(0f, f.UI.currentPowerBarFill);
        Assert.True(stage.cheerSFX.IsPlaying);
        var confetti = stage.confettiFX!.Transform.Position;
        Assert.Equal(0f, confetti.X);
        Assert.Equal(0f, confetti.Y);

        // Together with the step above this makes 2.25 s since the hit, whatever the air time,
        // just past the 2.2 s at which the screen is due.
        f.World.StepSeconds(2.25f - planned.AirTime - 0.35f);
        Assert.Equal(UIScreen.Opening, f.UI.Screen);
        // 4 slaps plus a hand power of 10.
        Assert.Equal(14, f.UI.getCoinEarn);
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 becomes 12 and pays 15 with the 3 slaps, while 13.5
    /// becomes 14 and pays 17. A power of 30 still pays in full.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 15)]
    [InlineData(13.5f, 17)]
    [InlineData(0f, 3)]
    [InlineData(30f, 33)]
    public void The_pay_out_is_the_slaps_plus_the_hand_power_rounded_half_to_even(float handPower, int earn)
    {
        using var f = new RunFixture();
        var (runner, stage, panel) = Level(f);
        runner.handPower = handPower;
        f.Run!.slapCount = 3;
        stage.OnReachedStage();

        panel.attackButton[1].Click();
        Assert.True(runner.anim!.GetBool("Push 2"));
        f.World.StepSeconds(0.7f + 2.4f);

        Assert.Equal(UIScreen.Opening, f.UI!.Screen);
        Assert.Equal(earn, f.UI.getCoinEarn);
    }
}
