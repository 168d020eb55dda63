namespace Slapdash.Game.Framework.LevelData;

/// <summary>
/// The largest sizes and counts content may ask for: each drives memory or time (segments built,
/// objects spawned, frames a level takes). They are many times what any shipped level uses, so a
/// designer never meets them, and far below what would exhaust a machine. The content check names
/// the field and the limit; the track refuses a level past them even when the check was skipped.
/// </summary>
public static class LevelLimits
{
    /// <summary>Cells of a procedural stage one (shipped levels: up to 16).</summary>
    public const int MaxStageOneCells = 500;

    /// <summary>Cells of one designed layout (shipped: up to 16).</summary>
    public const int MaxDesignCells = 500;

    /// <summary>Designed layouts of one level (shipped: up to 2).</summary>
    public const int MaxDesigns = 100;

    /// <summary>Bounds of the tile length, in world units (shipped: 24).</summary>
    public const float MinTileUnit = 1f;

    public const float MaxTileUnit = 1000f;

    /// <summary>Tiles the activation window reaches ahead or behind (shipped: 5 and 3).</summary>
    public const int MaxActiveTiles = 100;

    /// <summary>Length of one segment, in world units (shipped: up to 256).</summary>
    public const float MaxSegmentLength = 5000f;

    /// <summary>Objects placed on one segment (shipped: up to 37).</summary>
    public const int MaxSegmentObjects = 500;

    /// <summary>Shapes, buildings and ground placements of one segment (shipped: up to 461 shapes).</summary>
    public const int MaxSegmentParts = 5000;

    /// <summary>
    /// Why the level cannot be built within the limits, or null when it can: checked before any
    /// segment of it is made, so content that skipped the check cannot exhaust memory.
    /// </summary>
    public static string? Refusal(GLDSlapRun level, float tileUnit)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!(tileUnit >= MinTileUnit && tileUnit <= MaxTileUnit))
        {
            return $"tileUnit {tileUnit} is outside {MinTileUnit}..{MaxTileUnit}";
        }

        switch (level.spawnMode)
        {
            case MapSpawnMode.Procedured when level.stageOneChunkCount > MaxStageOneCells:
                return $"stageOneChunkCount {level.stageOneChunkCount} is more than {MaxStageOneCells}";
            case MapSpawnMode.Design when level.stageOneChunkDesign.Count > MaxDesigns:
                return $"stageOneChunkDesign has {level.stageOneChunkDesign.Count} layouts, more than {MaxDesigns}";
            case MapSpawnMode.Design:
                foreach (var d in level.stageOneChunkDesign)
                {
                    if (d?.chunkT is { Length: > MaxDesignCells } cells)
                    {
                        return $"a layout of stageOneChunkDesign has {cells.Length} cells, more than {MaxDesignCells}";
                    }
                }

                break;
        }

        return null;
    }
}
