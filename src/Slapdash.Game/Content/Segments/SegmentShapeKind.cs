namespace Slapdash.Game.Content.Segments;

/// <summary>The primitives a segment's static dressing is made of.</summary>
public enum SegmentShapeKind
{
    Box,
    Cylinder,
    Spike,
    Sphere,
}
