/*
 * Checks the ending in which a pair of hands shoots forward as far as the collected hand power
 * allows. Level prepares a run with a known full reach, a slap count and a hand power, and
 * OnReachedStage starts the sequence. Two tests step the world along that timeline, through the
 * wait, the reach, the clapping and the result screen. The last one calls the touch handler
 * directly, so its slap count doesn't depend on where the hands are.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;
using Slapdash.Game.Tests.Gameplay;

namespace Slapdash.Game.Tests.Endings;

public sealed class PoweredHandsTests
{
    private static readonly Prefab HandsStage = new("ending_hands", EndingHandsPrefab.Build);

    private static (SlapMan Runner, EndingStageBlimbo Stage) Level(RunFixture f, float handPower, int slaps = 3)
    {
        var runner = f.WithRun();
        // The run gets the prefab's full reach and time before it is passed to stage.Init, so the
        // tests can work out expected values as shares of the same constants.
        f.Run!.maxDist = EndingHandsPrefab.FullReach;
        f.Run.maxTime = EndingHandsPrefab.FullReachTime;
        f.Run.slapCount = slaps;
        var go = Prefab.Instantiate(HandsStage, new Vector3(0f, 0f, runner.Transform.Position.Z + 20f), Quaternion.Identity);
        var stage = go.GetComponent<EndingStageBlimbo>()!;
        stage.Init(f.Run);
        f.World.Step();
        runner.handPower = handPower;
        return (runner, stage);
    }

    /// <summary>
    /// The share is the power divided by 20 and stops at 1: 10 gives 0.5, while 20 and 30 both give
    /// 1. A full share frees the captive for the bonus, and the normal win sound then stays silent.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, false, true)]
    [InlineData(20f, 1f, true, false)]
    [InlineData(30f, 1f, true, false)]
    public void The_hands_start_1_4_s_after_the_arrival_and_reach_as_far_and_as_long_as_the_power_allows(float power, float share, bool bonus, bool winSound)
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, power, slaps: 0);
        var hands = stage.poweredHands!;
        var startZ = hands.Transform.Position.Z;
        Assert.False(hands.ActiveSelf);
        Assert.False(stage.arms!.ActiveSelf);

        stage.OnReachedStage();
        var reach = EndingHandsPrefab.FullReach * share;
        var time = EndingHandsPrefab.FullReachTime * share;
        Assert.Equal(reach, stage.Dist, 3);
        Assert.Equal(time, stage.ReachTime, 3);
        // The three steps add up to 0.55, 1.35 and 1.45 s, so the last two checks close in on the
        // 1.4 s start from both sides.
        f.World.StepSeconds(0.55f);
        Assert.True(runner.anim!.GetBool("Push"));
        f.World.StepSeconds(0.8f);
        Assert.False(hands.ActiveSelf);
        f.World.StepSeconds(0.1f);
        Assert.True(hands.ActiveSelf);
        // Expects 0.5 for a power of 10 and 1 for 20 or 30. One decimal is enough, as the hands
        // have already been moving for about 0.05 s.
        Assert.Equal(MathF.Min(power / 20f, 1f) > 0.99f ? 1f : power / 20f, f.UI!.currentPowerBarFill, 1);

        f.World.StepSeconds(time);
        Assert.Equal(startZ + reach, hands.Transform.Position.Z, 1);
        // The arms are stretched along Z, and their scale equals the distance covered.
        Assert.Equal(reach, stage.arms.Transform.LocalScale.Z, 1);
        Assert.Equal(0f, f.UI.currentPowerBarFill, 2);

        // Stopped, the hands clap and draw back; the screen is asked for 1.8 s after the stop.
        f.World.StepSeconds(0.55f);
        // About 0.6 s after the stop. The 1.3 s step below brings it to 1.9 s, just past the 1.8 s
        // at which the screen is due.
        Assert.True(hands.Transform.Position.Z < startZ + reach - 0.01f, "the stopped hands stand idle");
        Assert.Equal(winSound, stage.winNormalSFX!.IsPlaying);
        Assert.Equal(bonus, stage.rescue!.IsFree);
        Assert.Equal(UIScreen.Hud, f.UI.Screen);
        f.World.StepSeconds(1.3f);
        // The run started with 0 slaps, so whatever the count holds now came from the hands.
        Assert.Equal(UIScreen.Opening, f.UI.Screen);
        // Every enemy the hands touched counts as a slap; a full hand adds the rescue bonus.
        Assert.Equal(f.Run!.slapCount + (bonus ? 100 : 0), f.UI.getCoinEarn);
        Assert.True(f.Run.slapCount > 0);
    }

    [Fact]
    public void No_hand_power_shows_hands_that_do_not_move_and_pays_the_slaps_alone()
    {
        using var f = new RunFixture();
        var (_, stage) = Level(f, 0f, slaps: 4);
        var startZ = stage.poweredHands!.Transform.Position.Z;
        stage.OnReachedStage();
        f.World.StepSeconds(1.45f);
        Assert.True(stage.poweredHands.ActiveSelf && stage.arms!.ActiveSelf);
        Assert.Equal(0f, f.UI!.currentPowerBarFill);
        // Taken as the hands appear, as the measure for the second clap, which must swell them by
        // more than a tenth.
        var size = stage.poweredHands.Transform.LocalScale.X;
        f.World.StepSeconds(0.5f);
        Assert.Equal(startZ, stage.poweredHands.Transform.Position.Z, 3);
        Assert.True(stage.winNormalSFX!.IsPlaying);

        // With nowhere to go they still do not stand idle: they clap again 0.7 s after the first.
        f.World.StepSeconds(0.3f);
        Assert.True(stage.poweredHands.Transform.LocalScale.X > size * 1.1f, "the hands stand idle");
        // Brings the total to 3.3 s. With no reach to cover, the hands stop as they start at 1.4
        // s, so the 1.8 s wait is over by then.
        f.World.StepSeconds(1.05f);
        Assert.Equal(UIScreen.Opening, f.UI.Screen);
        Assert.Equal(4, f.UI.getCoinEarn);
    }

    [Fact]
    public void An_enemy_counts_once_however_many_hands_touch_it_and_bodies_without_a_death_switch_are_ignored()
    {
        using var f = new RunFixture();
        var (runner, stage) = Level(f, 10f, slaps: 0);
        var enemy = f.Enemy(new Vector3(0f, 0f, runner.Transform.Position.Z + 60f));
        // Lets the death switch work once only, so the second touch of the same collider below
        // must leave the count at 1.
        enemy.DRagdoll!.canActiveMultipleTimes = false;
        var hull = enemy.GetComponent<Collider>()!;

        stage.OnPoweredHandTouchOther(hull);
        stage.OnPoweredHandTouchOther(hull);
        Assert.Equal(1, f.Run!.slapCount);
        Assert.True(enemy.DRagdoll.ragdoll!.ActiveSelf);

        // Scenery (no rigid body), and the runner's own body, are left alone.
        var post = new GameObject("Post").AddComponent<BoxCollider>();
        stage.OnPoweredHandTouchOther(post);
        // The runner has a ragdoll of its own, so this touch must neither raise the count nor
        // knock the runner over.
        stage.OnPoweredHandTouchOther(runner.GetComponent<Collider>()!);
        Assert.Equal(1, f.Run.slapCount);
        Assert.False(runner.dRagdoll!.ragdoll!.ActiveSelf);
    }
}
