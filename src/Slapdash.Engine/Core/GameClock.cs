namespace Slapdash.Engine;

/// <summary>
/// The world's two clocks. Game time advances by min(step, <see cref="MaximumStep"/>) × <see cref="TimeScale"/>;
/// real time by the unscaled step. Sums are kept in double so long sessions do not drift.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest game-time step a single frame may take (a stall must not teleport moving bodies).</summary>
    public const float MaximumStep = 1f / 3f;

    public const float FixedStep = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double TimeDouble { get; private set; }

    public double RealTimeDouble { get; private set; }

    public float Time => (float)TimeDouble;

    public float RealTime => (float)RealTimeDouble;

    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps run: <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal void Advance(float unscaledStep)
    {
        if (!(unscaledStep >= 0f))
        {
            unscaledStep = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledStep;
        DeltaTime = MathF.Min(unscaledStep, MaximumStep) * TimeScale;
        TimeDouble += DeltaTime;
        RealTimeDouble += unscaledStep;
    }
}
