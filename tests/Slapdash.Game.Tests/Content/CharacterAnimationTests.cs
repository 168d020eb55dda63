/*
 * Checks the animator states of the runner, enemies and boss, and that the enemies' idle styles
 * really look different. The state tests set parameters, step the world and read the state name,
 * since changes show only after a step. The idle test instead samples bone rotations over time and
 * compares the styles pair by pair. The world field is new for each test, as xUnit builds one
 * instance per case, and it has to exist before any rig is built.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Tests.Content;

public sealed class CharacterAnimationTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_runner_follows_the_run_talk_and_attack_parameters()
    {
        var rig = CharacterFactory.Build(new GameObject("Runner"), CharacterKind.Runner);
        var anim = rig.Animator;
        world.Step();
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetBool("Talking", true);
        world.Step();
        Assert.Equal("Talking", anim.CurrentStateName);

        anim.SetBool("Talking", false);
        anim.SetBool("IsRun", true);
        world.Step();
        Assert.Equal("Run", anim.CurrentStateName);

        anim.SetBool("IsRunFlash", true);
        world.Step();
        Assert.Equal("RunFlash", anim.CurrentStateName);

        // With both run flags off and the push on, two frames are allowed for the change to
        // arrive.
        anim.SetBool("IsRunFlash", false);
        anim.SetBool("IsRun", false);
        anim.SetBool("Push 2", true);
        world.StepFrames(2);
        Assert.Equal("Push2", anim.CurrentStateName);
    }

    [Fact]
    public void Slaps_swing_the_arms_while_the_legs_keep_running()
    {
        var rig = CharacterFactory.Build(new GameObject("Runner"), CharacterKind.Runner);
        var anim = rig.Animator;
        anim.SetBool("IsRun", true);
        world.StepSeconds(0.5f);

        anim.SetTrigger("Slap Left");
        world.Step();
        // The slap is read on layer 1 and the run on the base layer, which shows that both play at
        // once.
        Assert.Equal("SlapLeft", anim.GetCurrentStateName(1));
        Assert.Equal("Run", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("Slap Left"));

        world.StepSeconds(0.7f);
        // Empty means the slap layer has finished by itself within 0.7 seconds and no longer holds
        // a swing.
        Assert.Equal("Empty", anim.GetCurrentStateName(1));
    }

    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(1f, "Walk")]
    [InlineData(2f, "Run")]
    public void Enemies_stand_walk_and_run_by_move_mode(float mode, string state)
    {
        var rig = CharacterFactory.Build(new GameObject("Blimbo"), CharacterKind.Enemy);
        rig.Animator.SetFloat("MoveMode", mode);
        world.StepFrames(2);
        Assert.Equal(state, rig.Animator.CurrentStateName);

        rig.Animator.SetBool("dead", true);
        world.Step();
        Assert.Equal("Dead", rig.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData("SlapLeft")]
    [InlineData("SlapRight")]
    public void The_boss_swings_on_its_triggers_and_returns_to_its_guard(string trigger)
    {
        var rig = CharacterFactory.Build(new GameObject("Boss"), CharacterKind.Boss);
        world.Step();
        rig.Animator.SetTrigger(trigger);
        world.Step();
        Assert.Equal(trigger, rig.Animator.CurrentStateName);
        world.StepSeconds(1.3f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void The_seven_random_idle_styles_are_clearly_different_poses()
    {
        const int Styles = 7;
        var rigs = new CharacterRig[Styles];
        for (var i = 0; i < Styles; i++)
        {
            rigs[i] = CharacterFactory.Build(new GameObject($"Blimbo {i}"), CharacterKind.Enemy);
            // The loop index is the style number, so rig 0 plays style 0 and rig 6 plays style 6.
            rigs[i].Animator.SetFloat("IdleStyle", i);
        }

        var poses = new List<Quaternion[]>[Styles];
        for (var i = 0; i < Styles; i++)
        {
            poses[i] = [];
        }

        // Samples at about 0.35, 0.7, 1.05 and 1.4 seconds, so styles that happen to pass through
        // a similar pose at one moment can still be told apart at another. The rigs share one
        // world and are read at the same moments.
        for (var sample = 0; sample < 4; sample++)
        {
            world.StepSeconds(0.35f);
            for (var i = 0; i < Styles; i++)
            {
                var pose = new Quaternion[HumanBones.All.Count];
                for (var b = 0; b < pose.Length; b++)
                {
                    // Local rotations keep a turn of a parent bone from counting again in its
                    // children.
                    pose[b] = rigs[i].Bone(HumanBones.All[b])!.LocalRotation;
                }

                poses[i].Add(pose);
            }
        }

        for (var i = 0; i < Styles; i++)
        {
            // Starting at i + 1 compares each pair once and no style with itself: 21 pairs for 7
            // styles.
            for (var j = i + 1; j < Styles; j++)
            {
                // Some bone is well apart at some moment (most pairs differ by far more).
                var widest = 0f;
                for (var sample = 0; sample < poses[i].Count; sample++)
                {
                    for (var b = 0; b < HumanBones.All.Count; b++)
                    {
                        // A quaternion and its negative are the same rotation, hence the absolute
                        // value. The cap at 1 keeps rounding from pushing Acos out of its range,
                        // where it gives NaN.
                        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(poses[i][sample][b], poses[j][sample][b])));
                        // The angle between two rotations is twice the arc cosine of their dot
                        // product: a dot of 0.5 gives 2 × 60 = 120 degrees. Passing the 40 degree
                        // limit takes a dot below about 0.94.
                        widest = MathF.Max(widest, 2f * MathF.Acos(dot) * MathUtil.Rad2Deg);
                    }
                }

                Assert.True(widest > 40f, $"idle styles {i} and {j} differ by at most {widest:F0} degrees");
            }
        }
    }
}
