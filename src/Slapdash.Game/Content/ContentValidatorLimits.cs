/*
 * Reports sizes above the ceilings of LevelLimits and track segments with nothing to stand on.
 * ContentValidator.Check calls one of the three Check methods after its own checks of the same
 * item, with the same reporter. Lower bounds and missing values are mostly left to those checks,
 * so the helpers here let negative numbers and null names pass.
 */
using Slapdash.Game.Content.Data;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>
/// The content check of every size and count that drives memory or time (see <see cref="LevelLimits"/>),
/// and of the ground under the runner: a track segment with neither ground nor a solid shape lets
/// the runner fall for ever.
/// </summary>
internal static class ContentValidatorLimits
{
    public static void CheckDatabase(DatabaseData db, ContentValidatorReporter r)
    {
        // Looks only at finite positive values, because ContentValidator.CheckDatabase has already
        // reported the rest; without this guard a tile unit of -1 would be reported twice.
        if (float.IsFinite(db.TileUnit) && db.TileUnit > 0 && (db.TileUnit < LevelLimits.MinTileUnit || db.TileUnit > LevelLimits.MaxTileUnit))
        {
            r.Add("tileUnit", $"must be between {LevelLimits.MinTileUnit} and {LevelLimits.MaxTileUnit}, not {db.TileUnit}");
        }

        AtMost(r, "preactiveChunk", db.PreactiveChunk, LevelLimits.MaxActiveTiles);
        AtMost(r, "preactiveChunkBackward", db.PreactiveChunkBackward, LevelLimits.MaxActiveTiles);
    }

    public static void CheckLevel(LevelData l, ContentValidatorReporter r, PrefabLibrary library)
    {
        AtMost(r, "stageOneChunkCount", l.StageOneChunkCount, LevelLimits.MaxStageOneCells);
        AtMost(r, "numberOfBridge", l.NumberOfBridge, LevelLimits.MaxStageOneCells);
        AtMost(r, "numberOfBoostSpeed", l.NumberOfBoostSpeed, LevelLimits.MaxStageOneCells);
        AtMost(r, "numberOfBox", l.NumberOfBox, LevelLimits.MaxStageOneCells);
        AtMost(r, "numberOfTrap", l.NumberOfTrap, LevelLimits.MaxStageOneCells);
        // Applies in every spawn mode, as do the other checks in this method, so an oversized list
        // is reported even if the level's mode does not use it.
        AtMost(r, "stageOneChunkDesign", l.StageOneChunkDesign.Count, LevelLimits.MaxDesigns);
        for (var i = 0; i < l.StageOneChunkDesign.Count; i++)
        {
            // A null layout has no cells to count and is passed over; in Design mode DesignCounts
            // reports it.
            if (l.StageOneChunkDesign[i] is { } d)
            {
                AtMost(r, $"stageOneChunkDesign[{i}].chunkT", d.ChunkT.Count, LevelLimits.MaxDesignCells);
            }
        }

        Grounded(r, "fixedMap", l.FixedMap, library);
    }

    /// <summary>Every segment the runner runs on has something to stand on; scenery (background) need not.</summary>
    public static void CheckPool(PoolData p, ContentValidatorReporter r, PrefabLibrary library)
    {
        Grounded(r, "stageTwoImpossible", p.StageTwoImpossible, library);
        Grounded(r, "stageTwoHard", p.StageTwoHard, library);
        Grounded(r, "stageTwoEasy", p.StageTwoEasy, library);
        Grounded(r, "emptyChunk", p.EmptyChunk, library);
        Grounded(r, "enemyChunks", p.EnemyChunks, library);
        Grounded(r, "trapChunks", p.TrapChunks, library);
        for (var i = 0; i < p.PreBridge.Count; i++)
        {
            Grounded(r, $"preBridge[{i}]", p.PreBridge[i], library);
        }

        Grounded(r, "midBridge", p.MidBridge, library);
        Grounded(r, "endBridge", p.EndBridge, library);
        Grounded(r, "boxChunk", p.BoxChunk, library);
        Grounded(r, "boostSpeedChunk", p.BoostSpeedChunk, library);
    }

    /// <summary>
    /// The maximum itself is allowed; only a value above it is reported.
    /// </summary>
    private static void AtMost(ContentValidatorReporter r, string field, int value, int max)
    {
        if (value > max)
        {
            r.Add(field, $"must be at most {max}, not {value}");
        }
    }

    /// <summary>
    /// The overloads for lists and variants only split their input and extend the field name, such
    /// as "enemyChunks[2]" or "midBridge.left". The overload taking a single name makes the actual
    /// test.
    /// </summary>
    private static void Grounded(ContentValidatorReporter r, string field, List<string> names, PrefabLibrary library)
    {
        for (var i = 0; i < names.Count; i++)
        {
            Grounded(r, $"{field}[{i}]", names[i], library);
        }
    }

    /// <summary>
    /// A null variant is skipped, since a pool may leave a variant out when no level needs it.
    /// </summary>
    private static void Grounded(ContentValidatorReporter r, string field, ChunkVariantData? v, PrefabLibrary library)
    {
        if (v is not null)
        {
            Grounded(r, field + ".left", v.Left, library);
            Grounded(r, field + ".mid", v.Mid, library);
            Grounded(r, field + ".right", v.Right, library);
        }
    }

    private static void Grounded(ContentValidatorReporter r, string field, string? name, PrefabLibrary library)
    {
        if (name is not null && library.IsWithoutGround(name))
        {
            r.Add(field, $"segment '{name}' has no ground and no solid shape: the runner would fall through it");
        }
    }
}
