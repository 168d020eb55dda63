using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Track;

/// <summary>
/// Lays out a level's track once, at initialisation: stage one (designed, procedural or one fixed
/// segment), the stage-two segment, the ending stage and the scenery along the whole track; then
/// keeps only the segments near the player active.
/// </summary>
public sealed class MapManager : Behaviour
{
    private const float StageOneScenerySlack = 300f;
    private const float FixedMapScenerySlack = 400f;

    public EndingStage? endingStage;
    public List<MapChunk> chunkSpawned = [];
    public List<MapChunk> enviromentChunkSpawned = [];
    public AutoGCChunk? autoGCChunk;

    private Transform? enviromentHolder;
    private Transform? stageOneHolder;
    private Transform? stageTwoHolder;
    private Transform? stageThreeHolder;
    private StageTwoDifficult lastStageDifficult = StageTwoDifficult.Random;
    private GameObject? endingStageObject;

    /// <summary>The ending stage's object made from the pool's stage-three template (null before the map is built).</summary>
    public GameObject? EndingStageObject => endingStageObject;

    /// <summary>Length of stage one: where the stage-two holder sits.</summary>
    public float StageOneLength => StageTwoHolder.Position.Z;

    public Transform EnviromentHolder => enviromentHolder ??= MakeHolder("Enviroment");

    public Transform StageOneHolder => stageOneHolder ??= MakeHolder("StageOne");

    public Transform StageTwoHolder => stageTwoHolder ??= MakeHolder("StageTwo");

    public Transform StageThreeHolder => stageThreeHolder ??= MakeHolder("StageThree");

    /// <summary>Scene set-up: the parents of the scenery and of the three stages (any left null is made under this object).</summary>
    public void SetHolders(Transform? enviroment, Transform? stageOne, Transform? stageTwo, Transform? stageThree)
    {
        enviromentHolder = enviroment;
        stageOneHolder = stageOne;
        stageTwoHolder = stageTwo;
        stageThreeHolder = stageThree;
    }

    public void GenerateMap(GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (Pool(design) is null)
        {
            return;
        }

        switch (design.spawnMode)
        {
            case MapSpawnMode.Fixed:
                SpawnFixedMap(design);
                break;
            case MapSpawnMode.Procedured:
                SpawnMap(GenerateProceduredMap(design), design);
                break;
            case MapSpawnMode.Design:
                var designs = design.stageOneChunkDesign;
                if (designs.Count == 0)
                {
                    Log.Error($"MapManager: level {design.Name} is designed but has no layout; no track is built");
                    return;
                }

                SpawnMap(designs[Random.Range(0, designs.Count)].chunkT, design);
                break;
        }
    }

    public ChunkType[] GenerateProceduredMap(GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var pool = Pool(design);
        if (pool is null)
        {
            return [];
        }

        var n = Math.Max(0, design.stageOneChunkCount);
        var cells = new ChunkType[n];
        var order = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            cells[i] = ChunkType.Enemy;
            order.Add(i);
        }

        Utility.Shuffle(order);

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

    public void SpawnMap(ChunkType[] map, GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(design);
        if (Pool(design) is not { } pool)
        {
            return;
        }

        var p = MathUtil.Forward * TileUnit;
        var lastEnemy = -1;
        var lastTrap = -1;
        foreach (var cell in map)
        {
            Prefab? template;
            switch (cell)
            {
                case ChunkType.Empty:
                    template = pool.emptyChunk.Length > 0 ? pool.emptyChunk[0] : null;
                    break;
                case ChunkType.Enemy:
                    lastEnemy = DrawDifferent(pool.enemyChunks.Length, lastEnemy);
                    template = lastEnemy < 0 ? null : pool.enemyChunks[lastEnemy];
                    break;
                case ChunkType.Trap:
                    lastTrap = DrawDifferent(pool.trapChunks.Length, lastTrap);
                    template = lastTrap < 0 ? null : pool.trapChunks[lastTrap];
                    break;
                case ChunkType.BoostSpeed:
                    template = Variant(pool.boostSpeedChunk, Random.Range(0, 3) % 3);
                    break;
                case ChunkType.Box:
                    template = Variant(pool.boxChunk, Random.Range(0, 3) % 3);
                    break;
                case ChunkType.Bridge:
                    p += MathUtil.Forward * GenerateBridge(Random.Range(0, 3), p, pool);
                    continue;
                default:
                    continue;
            }

            var chunk = SpawnChunk(template, StageOneHolder, p);
            if (chunk is not null)
            {
                p += MathUtil.Forward * chunk.length;
            }
        }

        if (autoGCChunk is not null)
        {
            foreach (var chunk in chunkSpawned)
            {
                var own = chunk.GetComponent<AutoGCChunk>();
                if (own is not null)
                {
                    autoGCChunk.GetFromOtherAutoGC(own);
                }
            }
        }

        p = SpawnStageTwoAndThree(design, pool, p);
        SpawnScenery(pool, p.Z + StageOneScenerySlack);
        ReplaceGround(pool);
    }

    public void SpawnFixedMap(GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (Pool(design) is not { } pool)
        {
            return;
        }

        var start = MathUtil.Forward * TileUnit;
        var p = start;
        if (design.fixedMap is null)
        {
            Log.Error($"{design.Name}: a fixed level needs a fixedMap");
        }
        else
        {
            // Not recorded in chunkSpawned: the fixed stage one is never switched off and keeps its own ground.
            var fixedMap = Prefab.Instantiate(design.fixedMap, StageOneHolder);
            fixedMap.Transform.Position = start;
            p = start + MathUtil.Forward * (fixedMap.GetComponent<MapChunk>()?.length ?? 0f);
        }

        p = SpawnStageTwoAndThree(design, pool, p);
        SpawnScenery(pool, p.Z + FixedMapScenerySlack);
        ReplaceGround(pool);
    }

    /// <summary>Lays a bridge in one lane (entry, middle, exit, then the gap segment) and returns its total length.</summary>
    public float GenerateBridge(int lane, Vector3 startPos, MapChunkPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        lane %= 3;
        var d = 0f;
        d += LengthOf(SpawnChunk(Variant(pool.preBridge.Length > 0 ? pool.preBridge[0] : null, lane), StageOneHolder, startPos));
        d += LengthOf(SpawnChunk(Variant(pool.midBridge, lane), StageOneHolder, startPos + MathUtil.Forward * d));
        d += LengthOf(SpawnChunk(Variant(pool.endBridge, lane), StageOneHolder, startPos + MathUtil.Forward * d));
        d += LengthOf(SpawnChunk(pool.emptyChunk.Length > 1 ? pool.emptyChunk[1] : null, StageOneHolder, startPos + MathUtil.Forward * d));
        return d;
    }

    public Prefab? GetRandomChunkInStageTwo(StageTwoDifficult stageTwoDiff, MapChunkPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (stageTwoDiff == StageTwoDifficult.Random)
        {
            var u = Random.Value;
            stageTwoDiff = u < 0.15f && lastStageDifficult != StageTwoDifficult.Easy
                ? StageTwoDifficult.Easy
                : (StageTwoDifficult)Random.Range(1, 3);
            lastStageDifficult = stageTwoDiff;
        }

        return stageTwoDiff switch
        {
            StageTwoDifficult.Impossible => Pick(pool.stageTwoImpossible),
            StageTwoDifficult.Hard => Pick(pool.stageTwoHard),
            StageTwoDifficult.Easy => Pick(pool.stageTwoEasy),
            _ => null,
        };
    }

    /// <summary>Design-time tool: a summary segment on the stage-one holder spanning everything spawned.</summary>
    public MapChunk AddMapChunkCalculation()
    {
        var total = StageOneHolder.GameObject.AddComponent<MapChunk>();
        total.deactivable = false;
        total.isAutoGetGround = false;
        foreach (var c in chunkSpawned)
        {
            total.length += c.length;
            total.enemyCount += c.enemyCount;
        }

        return total;
    }

    /// <summary>Switches segments and scenery on inside the window around the player and off outside it.</summary>
    public void SetActiveChunkBaseOnPlayerPosition(float currentPlayerZPos)
    {
        var window = Window;
        Apply(chunkSpawned, window, currentPlayerZPos);
        Apply(enviromentChunkSpawned, window, currentPlayerZPos);
    }

    /// <summary>The activation window of the current game database (the defaults when none is loaded).</summary>
    public static ActivationWindow Window
    {
        get
        {
            var db = GameDatabase.Instance;
            return db is null ? ActivationWindow.Default : new ActivationWindow(db.tileUnit, db.preactiveChunk, db.preactiveChunkBackward);
        }
    }

    private static float TileUnit => GameDatabase.Instance?.tileUnit ?? ActivationWindow.Default.TileUnit;

    private static void Apply(List<MapChunk> chunks, ActivationWindow window, float playerZ)
    {
        for (var i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.deactivable && c.IsAlive)
            {
                c.GameObject.SetActive(window.Contains(playerZ, c.Transform.Position.Z));
            }
        }
    }

    private static MapChunkPool? Pool(GLDSlapRun design)
    {
        if (design.chunkPool is null)
        {
            Log.Error($"MapManager: level {design.Name} has no chunk pool; no track is built");
        }

        return design.chunkPool;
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
    private static int DrawDifferent(int count, int previous)
    {
        if (count == 0)
        {
            return -1;
        }

        int index;
        do
        {
            index = Random.Range(0, count);
        }
        while (index == previous && count > 1);
        return index;
    }

    private static Prefab? Variant(ChunkVariant? variant, int lane) => variant?.GetVariant(lane);

    private static Prefab? Pick(Prefab[] list) => list.Length == 0 ? null : list[Random.Range(0, list.Length)];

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

        chunkSpawned.Add(chunk);
        return chunk;
    }

    private Vector3 SpawnStageTwoAndThree(GLDSlapRun design, MapChunkPool pool, Vector3 p)
    {
        StageTwoHolder.Position = p;
        var stageTwo = GetRandomChunkInStageTwo(design.stageTwoDifficult, pool);
        var chunk = SpawnChunk(stageTwo, StageTwoHolder, p);
        if (chunk is not null)
        {
            p += MathUtil.Forward * chunk.length;
        }

        StageThreeHolder.Position = p;
        GameObject.Destroy(endingStage is not null ? endingStage.GameObject : endingStageObject);
        endingStage = null;
        endingStageObject = null;
        if (pool.stageThreeEnding is not null)
        {
            endingStageObject = Prefab.Instantiate(pool.stageThreeEnding, StageThreeHolder);
            endingStage = endingStageObject.GetComponentInChildren<EndingStage>(includeInactive: true);
        }

        return p;
    }

    private void SpawnScenery(MapChunkPool pool, float limit)
    {
        if (limit <= 0f || pool.background.Length == 0)
        {
            return;
        }

        var s = 0f;
        do
        {
            var template = pool.background[Random.Range(0, pool.background.Length)];
            var go = Prefab.Instantiate(template, EnviromentHolder);
            go.Transform.Position = MathUtil.Forward * s;
            var chunk = go.GetComponent<MapChunk>();
            var length = chunk?.length ?? 0f;
            if (chunk is not null)
            {
                enviromentChunkSpawned.Add(chunk);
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
        foreach (var chunk in chunkSpawned)
        {
            var replacer = chunk.groundReplacer;
            if (replacer is null || !chunk.isAutoGetGround)
            {
                continue;
            }

            if (replacer.objToReplace.Length == 0)
            {
                replacer.objToReplace = new Prefab?[1];
            }

            replacer.objToReplace[0] = pool.groundModel;
            replacer.Replace();
        }
    }

    private Transform MakeHolder(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.Transform;
    }
}
