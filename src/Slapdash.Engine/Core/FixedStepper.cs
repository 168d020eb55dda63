namespace Slapdash.Engine;

/// <summary>
/// A world's fixed-step clock: each frame's game time accumulates and is spent in steps of
/// <see cref="GameClock.FixedStep"/>, at most <see cref="MaxStepsPerFrame"/> a frame. A backlog beyond
/// that (after a stall) is dropped rather than run in the next frames, which would only fall further behind.
/// </summary>
internal sealed class FixedStepper
{
    public const int MaxStepsPerFrame = 5;

    private float accumulator;

    /// <summary>Spends this frame's game time in fixed steps: physics, then its trigger and contact events.</summary>
    public void Run(World world)
    {
        accumulator += world.Clock.DeltaTime;
        var steps = 0;
        while (accumulator >= GameClock.FixedStep - 1e-6f && steps < MaxStepsPerFrame)
        {
            world.Clock.InFixedStep = true;
            try
            {
                world.Physics.FixedStep(GameClock.FixedStep);
            }
            catch (Exception ex)
            {
                world.Logger.Write(LogLevel.Error, "physics step failed: " + ex);
            }
            finally
            {
                world.Clock.InFixedStep = false;
            }

            accumulator -= GameClock.FixedStep;
            steps++;
        }

        if (steps == MaxStepsPerFrame && accumulator > GameClock.FixedStep)
        {
            // Too far behind: drop the backlog rather than spiral.
            accumulator = 0f;
        }
    }
}
