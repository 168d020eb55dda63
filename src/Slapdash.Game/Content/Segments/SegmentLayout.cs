namespace Slapdash.Game.Content.Segments;

/// <summary>A segment template as read from content/segments/NAME.json.</summary>
public sealed record SegmentLayout
{
    public required string Name { get; init; }

    /// <summary>Where it was read from, for messages.</summary>
    public required string File { get; init; }

    public float Length { get; init; }

    public bool Deactivable { get; init; } = true;

    public bool IsAutoGetGround { get; init; } = true;

    public int EnemyCount { get; init; }

    /// <summary>Give the segment its own enemy collector that gathers the enemies below it.</summary>
    public bool AutoGetEnemies { get; init; }

    /// <summary>Ground placeholders, replaced by the level's ground model when the track is built.</summary>
    public IReadOnlyList<SegmentPlacement> Ground { get; init; } = [];

    public IReadOnlyList<SegmentShape> Shapes { get; init; } = [];

    public IReadOnlyList<SegmentBuilding> Buildings { get; init; } = [];

    public IReadOnlyList<SegmentObject> Objects { get; init; } = [];
}
