/*
 * Lays a level from front to back by passing one position, p, through the steps, each of which
 * returns or advances it by the length of what it placed. SpawnMap walks the planner's cells,
 * while SpawnFixedMap places a single prefab; both then share the same tail of stage two, ending,
 * scenery and ground. SpawnChunk records segments in map.chunkSpawned, and the ground pass reads
 * that list, so it has to come last. Random.Generator is shared by the planner calls, so
 * reordering them changes which level a given random sequence produces.
 */
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Track;

/// <summary>
/// Builds what the <see cref="TrackPlanner"/> decides: instances each segment under its stage holder
/// end to end, records it on the <see cref="MapManager"/>, then places the ending stage, the scenery
/// and the level's ground.
/// </summary>
internal sealed class TrackSpawner(MapManager map, TrackPlanner planner)
{
    private const float StageOneScenerySlack = 300f;
    private const float FixedMapScenerySlack = 400f;

    private static float TileUnit => GameDatabase.Instance?.tileUnit ?? ActivationWindow.Default.TileUnit;

    public void SpawnMap(ChunkType[] cells, GLDSlapRun design, MapChunkPool pool)
    {
        // The first segment starts one tile unit ahead of the origin. With a tile unit of 10 and
        // segments 20 and 30 long, they land at 10 and 30, and stage two starts at 60.
        var p = MathUtil.Forward * TileUnit;
        planner.BeginStageOne();
        foreach (var cell in cells)
        {
            // For a bridge cell this returns null and only sets the lane, so the bridge branch
            // must come before SpawnChunk, which would log a missing template.
            var template = planner.PickSegment(cell, pool, Random.Generator, out var bridgeLane);
            if (cell == ChunkType.Bridge)
            {
                p += MathUtil.Forward * SpawnBridge(bridgeLane, p, pool);
                continue;
            }

            if (cell is not (ChunkType.Empty or ChunkType.Enemy or ChunkType.Trap or ChunkType.BoostSpeed or ChunkType.Box))
            {
                continue;
            }

            var chunk = SpawnChunk(template, map.StageOneHolder, p);
            // A segment that could not be placed leaves p where it was, so the next one takes its
            // spot instead of leaving a gap.
            if (chunk is not null)
            {
                p += MathUtil.Forward * chunk.length;
            }
        }

        if (map.autoGCChunk is not null)
        {
            // Runs before stage two is spawned, so a stage-two segment's own AutoGCChunk is not
            // gathered here.
            foreach (var chunk in map.chunkSpawned)
            {
                var own = chunk.GetComponent<AutoGCChunk>();
                if (own is not null)
                {
                    map.autoGCChunk.GetFromOtherAutoGC(own);
                }
            }
        }

        p = SpawnStageTwoAndThree(design, pool, p);
        SpawnScenery(pool, p.Z + StageOneScenerySlack);
        ReplaceGround(pool);
    }

    public void SpawnFixedMap(GLDSlapRun design, MapChunkPool pool)
    {
        var start = MathUtil.Forward * TileUnit;
        var p = start;
        if (design.fixedMap is null)
        {
            Log.Error($"{design.Name}: a fixed level needs a fixedMap");
        }
        else
        {
            // Not recorded in chunkSpawned: the fixed stage one is never switched off and keeps its own ground.
            var fixedMap = Prefab.Instantiate(design.fixedMap, map.StageOneHolder);
            fixedMap.Transform.Position = start;
            // A fixed map without a MapChunk counts as length zero, which puts stage two at the
            // same start point.
            p = start + MathUtil.Forward * (fixedMap.GetComponent<MapChunk>()?.length ?? 0f);
        }

        p = SpawnStageTwoAndThree(design, pool, p);
        SpawnScenery(pool, p.Z + FixedMapScenerySlack);
        ReplaceGround(pool);
    }

    /// <summary>Lays a bridge in one lane from <paramref name="startPos"/> and returns its total length.</summary>
    public float SpawnBridge(int lane, Vector3 startPos, MapChunkPool pool)
    {
        var pieces = TrackPlanner.BridgePieces(lane, pool);
        var d = 0f;
        // Each piece starts at the summed length of those before it, and a missing piece adds
        // nothing. Lengths 10, 20, none and 5 give offsets 0, 10, 30 and 30, and a total of 35.
        d += LengthOf(SpawnChunk(pieces.Entry, map.StageOneHolder, startPos));
        d += LengthOf(SpawnChunk(pieces.Middle, map.StageOneHolder, startPos + MathUtil.Forward * d));
        d += LengthOf(SpawnChunk(pieces.Exit, map.StageOneHolder, startPos + MathUtil.Forward * d));
        d += LengthOf(SpawnChunk(pieces.Gap, map.StageOneHolder, startPos + MathUtil.Forward * d));
        return d;
    }

    private static float LengthOf(MapChunk? chunk) => chunk?.length ?? 0f;

    private MapChunk? SpawnChunk(Prefab? template, Transform holder, Vector3 position)
    {
        if (template is null)
        {
            Log.Error("MapManager: a cell of the layout has no segment template in the chunk pool");
            return null;
        }

        var go = Prefab.Instantiate(template, holder);
        go.Transform.Position = position;
        var chunk = go.GetComponent<MapChunk>();
        if (chunk is null)
        {
            Log.Error($"MapManager: segment template {template.Name} has no MapChunk");
            return null;
        }

        map.chunkSpawned.Add(chunk);
        return chunk;
    }

    private Vector3 SpawnStageTwoAndThree(GLDSlapRun design, MapChunkPool pool, Vector3 p)
    {
        // The holder moves before the segment is parented to it; moving it afterwards would carry
        // the segment along.
        map.StageTwoHolder.Position = p;
        var stageTwo = planner.PickStageTwo(design.stageTwoDifficult, pool, Random.Generator);
        var chunk = SpawnChunk(stageTwo, map.StageTwoHolder, p);
        if (chunk is not null)
        {
            p += MathUtil.Forward * chunk.length;
        }

        map.StageThreeHolder.Position = p;
        map.PlaceEndingStage(pool.stageThreeEnding);
        return p;
    }

    private void SpawnScenery(MapChunkPool pool, float limit)
    {
        if (limit <= 0f || pool.background.Length == 0)
        {
            return;
        }

        var s = 0f;
        // The limit is tested after placing, so at least one piece is laid and the last may reach
        // past it: with limit 500 and pieces of 200, they stand at 0, 200 and 400 and end at 600.
        do
        {
            var template = TrackPlanner.PickScenery(pool, Random.Generator);
            var go = Prefab.Instantiate(template, map.EnviromentHolder);
            go.Transform.Position = MathUtil.Forward * s;
            var chunk = go.GetComponent<MapChunk>();
            var length = chunk?.length ?? 0f;
            if (chunk is not null)
            {
                map.enviromentChunkSpawned.Add(chunk);
            }

            if (length <= 0f)
            {
                // A scenery piece without length would repeat forever at the same spot.
                Log.Error($"MapManager: scenery template {template.Name} has no length; scenery stops here");
                break;
            }

            s += length;
        }
        while (s < limit);
    }

    private void ReplaceGround(MapChunkPool pool)
    {
        foreach (var chunk in map.chunkSpawned)
        {
            var replacer = chunk.groundReplacer;
            if (replacer is null || !chunk.isAutoGetGround)
            {
                continue;
            }

            // Guarantees a slot 0 for the level's ground. Further slots keep their templates, and
            // Replace draws among all of them.
            if (replacer.objToReplace.Length == 0)
            {
                replacer.objToReplace = new Prefab?[1];
            }

            replacer.objToReplace[0] = pool.groundModel;
            replacer.Replace();
        }
    }
}
