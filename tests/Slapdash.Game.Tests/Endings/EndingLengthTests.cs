/*
 * Measures how long each ending takes from its decisive moment to the level-complete screen, at
 * four strengths. The test boots a level through EndingRun, takes the runner to the stage and then
 * plays the ending its own way, which leaves a condition for the decisive moment and, where
 * something is knocked away, its body. The shared tail times the wait and checks where that body
 * landed. Step drives every wait and fails the test if one hangs.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using Slapdash.Game.UI;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Endings;

/// <summary>
/// Every ending in the shipped game scene, at low to very high power: from the decisive moment (the hit,
/// the kick, the hands' stop) the level-complete screen stands 2.5–4 s later, over the landed body.
/// </summary>
public sealed class EndingLengthTests
{
    /// <summary>
    /// Pairs every ending with every ratio of full hand power, 4 × 4 = 16 cases.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var ending in new[] { "jutsu", "slap", "boss", "hands" })
        {
            foreach (var ratio in new[] { 0.5f, 1f, 2f, 3.5f })
            {
                data.Add(ending, ratio);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void From_the_decisive_moment_the_result_screen_opens_in_2_5_to_4_s_over_the_landing(string ending, float ratio)
    {
        // "jutsu" and "slap" share level 0 and differ only in the attack button pressed below.
        var level = ending switch { "boss" => 6, "hands" => 4, _ => 0 };
        var (started, run, stage) = EndingRun.Start(level);
        using var world = started;
        var runner = run.player!;
        runner.handPower = ratio * runner.handPowerMax;
        if (stage is EndingStageStrella { boss: { } boss })
        {
            // A boss that falls to the first blows: this is about the kick, not the duel.
            boss.maxHP = 20f;
        }

        runner.Transform.Position = stage.Transform.Position + new Vector3(0f, 0f, 1f);
        run.OnPlayerReachFirstFinishLine();
        Step(world, () => run.gameStage >= 2);

        Func<bool> decided;
        Rigidbody? flown = null;
        switch (stage)
        {
            case EndingStageGirl girl:
                world.StepSeconds(1.6f);
                UIManager.Instance.attackSelection!.attackButton[ending == "slap" ? 1 : 0].Click();
                // The target's ragdoll switches on when the hit lands.
                decided = () => girl.targetGirl!.ragdoll!.ActiveSelf;
                flown = girl.girlBody;
                break;
            case EndingStageStrella duel:
                Step(world, () => duel.IsDuelling);
                decided = () => duel.boss!.body!.GameObject.ActiveInHierarchy;
                // Taps until the kick itself, so the general wait after the switch finds its
                // condition already met and returns at once.
                Step(world, decided, duel.PlayerTap);
                flown = duel.boss!.body;
                break;
            case EndingStageBlimbo hands:
                Step(world, () => hands.poweredHands!.ActiveSelf);
                // The hands give no signal when they stop, so the moment is worked out from when
                // they appear; the small tolerance absorbs rounding in the summed frame times.
                // Nothing is knocked away here, so flown stays null and the landing checks are
                // skipped.
                var stopAt = Time.GameTime + hands.ReachTime;
                decided = () => Time.GameTime >= stopAt - 1e-4f;
                break;
            default:
                // A stage type without a case of its own fails here instead of passing untimed.
                throw new InvalidOperationException(stage.GetType().Name);
        }

        Step(world, decided);
        // Real time, because a player sits through slow motion at its full length.
        var start = Time.RealTime;
        Step(world, () => UIManager.Instance.Screen == UIScreen.Complete);
        var seconds = Time.RealTime - start;
        Assert.InRange(seconds, 2.5f, 4f);
        Assert.Equal(1f, Time.TimeScale);

        if (flown is not null)
        {
            // Landed on the road, and in the picture the result screen opens over.
            var p = flown.Transform.Position - stage.Transform.Position;
            // Measured from the stage's origin: near ground level, and no more than 4.5 units to
            // either side.
            Assert.InRange(p.Y, -0.5f, 1.5f);
            Assert.InRange(p.X, -4.5f, 4.5f);
            var screen = Camera.Main!.WorldToScreenPoint(flown.Transform.Position);
            Assert.True(screen.Z > 0f && screen.X > 0f && screen.X < Screen.Size.X && screen.Y > 0f && screen.Y < Screen.Size.Y, $"the landed body is out of the picture at {screen}");
        }
    }

    private static void Step(World world, Func<bool> done, Action? eachFrame = null)
    {
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < 60 * 20, "the ending never got there");
            eachFrame?.Invoke();
            world.Step();
        }
    }
}
