namespace Slapdash.Game.Content.Segments;

/// <summary>A periodic motion given to an object on a segment: kind, axis, amplitude, period (seconds) and phase (0..1 of a period).</summary>
public sealed record SegmentMotion(SegmentMotionKind Kind, Vector3 Axis, float Amplitude, float Period, float Phase);
