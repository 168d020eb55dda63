namespace Slapdash.Engine;

/// <summary>How a keyframed clip moves from one key to the next.</summary>
public enum KeyframeInterpolation
{
    Linear,

    /// <summary>Eases in and out of every key (reads better for cartoon poses).</summary>
    Smooth,

    /// <summary>Holds each key until the next one.</summary>
    Step,
}
