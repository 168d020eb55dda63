namespace Slapdash.Game.Content.Segments;

/// <summary>A low-poly building of the scenery: its footprint centre on the ground, width/height/depth and a style (roof and window pattern).</summary>
public sealed record SegmentBuilding(Vector3 Position, Vector3 Size, int Style);
