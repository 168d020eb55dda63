namespace Slapdash.Game.Content.Segments;

/// <summary>A position and Euler rotation (degrees) in the segment's space; z runs along the track from its start.</summary>
public sealed record SegmentPlacement(Vector3 Position, Vector3 Rotation);
