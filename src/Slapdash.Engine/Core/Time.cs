namespace Slapdash.Engine;

/// <summary>The clocks of the current world.</summary>
public static class Time
{
    /// <summary>Game time in seconds since the world started (follows the time scale).</summary>
    public static float GameTime => World.Current.Clock.Time;

    /// <summary>Game-time length of this frame (the fixed step while fixed steps run).</summary>
    public static float DeltaTime
    {
        get
        {
            var c = World.Current.Clock;
            return c.InFixedStep ? GameClock.FixedStep * c.TimeScale : c.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    /// <summary>Real (unscaled) time in seconds since the world started.</summary>
    public static float RealTime => World.Current.Clock.RealTime;

    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static int FrameCount => World.Current.Clock.FrameCount;

    public static float FixedDeltaTime => GameClock.FixedStep;
}
