using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Track;

/// <summary>
/// The track's decisions as plain data: which cell of a procedural stage one holds what, which
/// template each cell takes, which bridge lane, which stage two, which scenery piece. It creates
/// nothing and is handed its random generator, so it runs (and is tested) without a world. The
/// spawner asks it one decision at a time, in track order, so the draws interleave with the
/// objects being built exactly as the level was always laid.
/// </summary>
public sealed class TrackPlanner
{
    private StageTwoDifficult lastStageDifficult = StageTwoDifficult.Random;
    private int lastEnemy = -1;
    private int lastTrap = -1;

    /// <summary>A procedural stage one: enemy cells, then traps, bridges, boosts and boxes laid over a shuffled order.</summary>
    public static ChunkType[] PlanStageOne(GLDSlapRun design, MapChunkPool pool, System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(pool);
        var n = Math.Max(0, design.stageOneChunkCount);
        var cells = new ChunkType[n];
        var order = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            cells[i] = ChunkType.Enemy;
            order.Add(i);
        }

        Utility.Shuffle(order, rng);

        var traps = 0;
        for (var k = 0; k < order.Count && traps < design.numberOfTrap; k++)
        {
            var p = order[k];
            if (p >= pool.trapMinPos)
            {
                cells[p] = ChunkType.Trap;
                traps++;
            }
        }

        // Each pass walks the same shuffled list from its head, so they compete for the same early
        // entries in this order and a later pass never overwrites an earlier one.
        PlaceOver(cells, order, design.IsSpawnBridge, design.numberOfBridge, pool.bridgeMinPos, ChunkType.Bridge);
        PlaceOver(cells, order, design.IsSpawnBoostSpeed, design.numberOfBoostSpeed, pool.boostSpeedMinPos, ChunkType.BoostSpeed);
        PlaceOver(cells, order, design.IsSpawnBox, design.numberOfBox, pool.boxMinPos, ChunkType.Box);
        return cells;
    }

    /// <summary>Which of a designed level's layouts to play.</summary>
    public static int PickDesign(int count, System.Random rng) => Random.Range(rng, 0, count);

    /// <summary>Starts a stage one: the no-repeat memory of enemy and trap templates begins empty.</summary>
    public void BeginStageOne()
    {
        lastEnemy = -1;
        lastTrap = -1;
    }

    /// <summary>
    /// The template for one stage-one cell (null when the pool lacks it), or for a bridge cell only
    /// its lane in <paramref name="bridgeLane"/> (the bridge's four pieces come from <see cref="BridgePieces"/>).
    /// </summary>
    public Prefab? PickSegment(ChunkType cell, MapChunkPool pool, System.Random rng, out int bridgeLane)
    {
        ArgumentNullException.ThrowIfNull(pool);
        bridgeLane = -1;
        switch (cell)
        {
            case ChunkType.Empty:
                return pool.emptyChunk.Length > 0 ? pool.emptyChunk[0] : null;
            case ChunkType.Enemy:
                lastEnemy = DrawDifferent(pool.enemyChunks.Length, lastEnemy, rng);
                return lastEnemy < 0 ? null : pool.enemyChunks[lastEnemy];
            case ChunkType.Trap:
                lastTrap = DrawDifferent(pool.trapChunks.Length, lastTrap, rng);
                return lastTrap < 0 ? null : pool.trapChunks[lastTrap];
            case ChunkType.BoostSpeed:
                return Variant(pool.boostSpeedChunk, Random.Range(rng, 0, 3) % 3);
            case ChunkType.Box:
                return Variant(pool.boxChunk, Random.Range(rng, 0, 3) % 3);
            case ChunkType.Bridge:
                bridgeLane = Random.Range(rng, 0, 3);
                return null;
            default:
                return null;
        }
    }

    /// <summary>A bridge in one lane: entry, middle, exit, then the gap segment (null where the pool lacks one).</summary>
    public static BridgePieces BridgePieces(int lane, MapChunkPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        lane %= 3;
        return new BridgePieces(
            Variant(pool.preBridge.Length > 0 ? pool.preBridge[0] : null, lane),
            Variant(pool.midBridge, lane),
            Variant(pool.endBridge, lane),
            pool.emptyChunk.Length > 1 ? pool.emptyChunk[1] : null);
    }

    /// <summary>
    /// The stage-two segment. A random difficulty is easy about 15% of the time, never twice in a row
    /// for one planner, else hard or impossible.
    /// </summary>
    public Prefab? PickStageTwo(StageTwoDifficult stageTwoDiff, MapChunkPool pool, System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (stageTwoDiff == StageTwoDifficult.Random)
        {
            var u = Random.ValueFrom(rng);
            stageTwoDiff = u < 0.15f && lastStageDifficult != StageTwoDifficult.Easy
                ? StageTwoDifficult.Easy
                : (StageTwoDifficult)Random.Range(rng, 1, 3);
            lastStageDifficult = stageTwoDiff;
        }

        return stageTwoDiff switch
        {
            StageTwoDifficult.Impossible => Pick(pool.stageTwoImpossible, rng),
            StageTwoDifficult.Hard => Pick(pool.stageTwoHard, rng),
            StageTwoDifficult.Easy => Pick(pool.stageTwoEasy, rng),
            _ => null,
        };
    }

    /// <summary>The next scenery piece (the pool's background list must not be empty).</summary>
    public static Prefab PickScenery(MapChunkPool pool, System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return pool.background[Random.Range(rng, 0, pool.background.Length)];
    }

    private static void PlaceOver(ChunkType[] cells, List<int> order, ChunkSpawnPossible setting, int count, int minPos, ChunkType type)
    {
        if (!ExtendChunkSpawnPossibleFunc.GetValue(setting) || count < 1)
        {
            return;
        }

        var placed = 0;
        for (var k = 0; k < order.Count && placed < count; k++)
        {
            var p = order[k];
            if (p >= minPos && cells[p] is ChunkType.Enemy or ChunkType.Empty)
            {
                cells[p] = type;
                placed++;
            }
        }
    }

    /// <summary>
    /// An index in [0, count) other than <paramref name="previous"/>; with a single template that one
    /// (rather than drawing forever), with none −1.
    /// </summary>
    private static int DrawDifferent(int count, int previous, System.Random rng)
    {
        if (count == 0)
        {
            return -1;
        }

        int index;
        do
        {
            index = Random.Range(rng, 0, count);
        }
        while (index == previous && count > 1);
        return index;
    }

    private static Prefab? Variant(ChunkVariant? variant, int lane) => variant?.GetVariant(lane);

    private static Prefab? Pick(Prefab[] list, System.Random rng) => list.Length == 0 ? null : list[Random.Range(rng, 0, list.Length)];
}
