using System.Text.Json;

namespace Slapdash.Game.Content.Segments;

/// <summary>
/// An object placed on a segment: the prefab it is made from, where, and the settings written into
/// the prefab's components by field name (an enemy's "idleStyle", a speed field's "speedBoost", …).
/// With a motion, <see cref="Position"/> is the unrotated pivot the motion turns or moves about and
/// the instance sits <see cref="Offset"/> from it with <see cref="Rotation"/>; without one the
/// instance simply sits at position + offset.
/// </summary>
public sealed record SegmentObject(
    string Prefab,
    Vector3 Position,
    Vector3 Offset,
    Vector3 Rotation,
    IReadOnlyDictionary<string, JsonElement> Settings,
    SegmentMotion? Motion);
