namespace Slapdash.Game.Content.Segments;

/// <summary>
/// One static primitive of a segment, merged with the others into one mesh. A cylinder's radius is
/// size.x / 2 and its height size.y; a spike's base is size.x and its height size.y. With
/// <see cref="Collider"/> a box also gets a solid ground collider of its size.
/// </summary>
public sealed record SegmentShape(SegmentShapeKind Kind, Vector3 Position, Vector3 Size, Vector3 Rotation, Color Color, bool Collider);
