using Slapdash.Game.Content.Segments;
using Slapdash.Game.Content.Data;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>
/// The content check of every size and count that drives memory or time (see <see cref="LevelLimits"/>),
/// and that every level can be finished: ground under the whole of every segment the runner runs on
/// (a hole lets the runner fall for ever) and a first finish line in every stage-two segment.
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
        FinishLine(r, "stageTwoImpossible", p.StageTwoImpossible, library);
        FinishLine(r, "stageTwoHard", p.StageTwoHard, library);
        FinishLine(r, "stageTwoEasy", p.StageTwoEasy, library);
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

    /// <summary>
    /// A segment the runner runs on is a track segment with ground under its whole length: a hole
    /// (no ground tile, no solid across the road near its height) drops the runner into the void,
    /// where the level could neither fail nor finish.
    /// </summary>
    private static void Grounded(ContentValidatorReporter r, string field, string? name, PrefabLibrary library)
    {
        if (name is null || !library.Contains(name))
        {
            return;
        }

        if (library.FindSegment(name) is not { } layout)
        {
            // A library of bare names (a test's) holds no layouts to tell a segment by.
            if (library.Segments.Count > 0)
            {
                r.Add(field, $"'{name}' is not a track segment (a layout of segments/): the runner would have no track to run on");
            }

            return;
        }

        var holes = SegmentGround.Holes(layout);
        if (holes.Count == 1 && holes[0].From <= 0f && holes[0].To >= layout.Length)
        {
            r.Add(field, $"segment '{name}' has no ground under the road (no ground tile, no solid shape across it near its height): the runner would fall through it");
            return;
        }

        foreach (var (from, to) in holes)
        {
            r.Add(field, $"segment '{name}' has no ground from z {Show(from)} to {Show(to)} of its {Show(layout.Length)}: the runner would fall through it");
        }
    }

    /// <summary>The stage-two segment holds the first finish line, within its length: without it the run never reaches the ending.</summary>
    public static void FinishLine(ContentValidatorReporter r, string field, List<string> names, PrefabLibrary library)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] is not { } name || library.FindSegment(name) is not { } layout)
            {
                continue;
            }

            var found = false;
            foreach (var o in layout.Objects)
            {
                var z = o.Position.Z + o.Offset.Z;
                found |= o.Prefab == FinishLinePrefab.Name && z >= 0f && z <= layout.Length;
            }

            if (!found)
            {
                r.Add($"{field}[{i}]", $"segment '{name}' has no {FinishLinePrefab.Name} within its length: the run would never reach the ending");
            }
        }
    }

    private static string Show(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
