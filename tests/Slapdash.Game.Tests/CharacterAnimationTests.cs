/*
 * Checks which animator state each kind of character reaches when its parameters change. Each test
 * builds a rig with CharacterFactory, sets parameters, steps the world so the animator can react,
 * and then reads the state name. xUnit creates a new instance per test, so each case gets its own
 * world, disposed afterwards.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Tests;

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

        // Both changes land before one step, so the runner must go from Talking to Run within a
        // single frame.
        anim.SetBool("Talking", false);
        anim.SetBool("IsRun", true);
        world.Step();
        Assert.Equal("Run", anim.CurrentStateName);

        // IsRun stays true here, so the flash run has to win over the plain run.
        anim.SetBool("IsRunFlash", true);
        world.Step();
        Assert.Equal("RunFlash", anim.CurrentStateName);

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
        // Layer 1 carries the slap while the base layer, read by CurrentStateName, stays in Run.
        Assert.Equal("SlapLeft", anim.GetCurrentStateName(1));
        Assert.Equal("Run", anim.CurrentStateName);
        // The transition must use the trigger up; one still set could start a second slap.
        Assert.False(anim.IsTriggerSet("Slap Left"));

        world.StepSeconds(0.7f);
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

        // MoveMode keeps its value, so death must override standing, walking and running alike.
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
        // Long enough for the swing to end; the return to Idle needs no further parameter.
        world.StepSeconds(1.3f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }
}
