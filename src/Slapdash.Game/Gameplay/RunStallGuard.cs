namespace Slapdash.Game.Gameplay;

/// <summary>
/// Notices a run that cannot go on, so the level fails in front of the player instead of hanging:
/// the runner far below the road (fallen through a hole in the track) for <see cref="FallSeconds"/>,
/// or no headway along the track for <see cref="StallSeconds"/>. Counted in game time, so a pause,
/// an advertisement or slow motion stops the count. Plain numbers, no allocation.
/// </summary>
public sealed class RunStallGuard
{
    /// <summary>Below the road by this much there is nothing to land on (the floor under a bridge is 1.6 down).</summary>
    public const float FallDepth = 20f;

    public const float FallSeconds = 2f;

    /// <summary>Far longer than anything that holds the runner in play (a hide box holds him 2 s).</summary>
    public const float StallSeconds = 15f;

    /// <summary>Forward distance that counts as headway.</summary>
    public const float Headway = 1f;

    private float best = float.NegativeInfinity;
    private float stalled;
    private float fallen;

    /// <summary>Why the run cannot go on, once it cannot; null while it can.</summary>
    public string? Reason { get; private set; }

    public void Reset()
    {
        best = float.NegativeInfinity;
        stalled = 0f;
        fallen = 0f;
        Reason = null;
    }

    /// <summary>Takes one frame of the run: the runner's position and the frame's game time. True once the run cannot go on.</summary>
    public bool Step(Vector3 runner, float dt)
    {
        if (Reason is not null)
        {
            return true;
        }

        if (!(dt > 0f))
        {
            return false;
        }

        fallen = runner.Y < -FallDepth ? fallen + dt : 0f;
        if (runner.Z > best + Headway || float.IsNegativeInfinity(best))
        {
            best = runner.Z;
            stalled = 0f;
        }
        else
        {
            stalled += dt;
        }

        if (fallen >= FallSeconds)
        {
            Reason = $"the runner fell through the track at z {runner.Z:0.#}";
        }
        else if (stalled >= StallSeconds)
        {
            Reason = $"the runner made no headway for {StallSeconds:0} s at z {runner.Z:0.#}";
        }

        return Reason is not null;
    }
}
