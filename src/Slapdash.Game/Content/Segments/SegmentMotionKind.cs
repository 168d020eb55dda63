namespace Slapdash.Game.Content.Segments;

/// <summary>How a moving object on a segment moves (traps read by their motion as well as their shape).</summary>
public enum SegmentMotionKind
{
    /// <summary>Back and forth along an axis: offset = axis × amplitude × sin.</summary>
    Slide,

    /// <summary>Turning steadily about an axis, amplitude degrees per second.</summary>
    Spin,

    /// <summary>Swinging about an axis, ± amplitude degrees (a pendulum).</summary>
    Swing,

    /// <summary>Up and down: offset = axis × amplitude × (1 + sin) / 2, resting at the start.</summary>
    Bob,
}
