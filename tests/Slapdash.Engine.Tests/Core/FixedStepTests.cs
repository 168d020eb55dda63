using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class FixedStepTests
{
    private const float StepGain = 9.81f * GameClock.FixedStep;

    [Fact]
    public void After_a_stall_a_frame_runs_at_most_five_fixed_steps_and_the_backlog_is_dropped()
    {
        using var world = TestWorld.Create();
        // A falling body gains the same speed in every fixed step, so its speed counts the steps.
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 1000, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        world.StepSeconds(0.2f);

        var before = body.Velocity.Y;
        world.Step(0.25f);
        Assert.Equal(-5 * StepGain, body.Velocity.Y - before, 2);

        // A quarter of a second holds twelve steps; the seven left over are dropped, not run later.
        before = body.Velocity.Y;
        world.StepFrames(3);
        Assert.Equal(-2 * StepGain, body.Velocity.Y - before, 2);
    }
}
