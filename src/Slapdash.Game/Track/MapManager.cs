using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Track;

/// <summary>
/// Lays out a level's track once, at initialisation: stage one (designed, procedural or one fixed
/// segment), the stage-two segment, the ending stage and the scenery along the whole track; then
/// keeps only the segments near the player active. The decisions are the <see cref="TrackPlanner"/>'s,
/// the building the <see cref="TrackSpawner"/>'s; this keeps the track's state and its entry points.
/// </summary>
public sealed class MapManager : Behaviour
{
    public EndingStage? endingStage;
    public List<MapChunk> chunkSpawned = [];
    public List<MapChunk> enviromentChunkSpawned = [];
    public AutoGCChunk? autoGCChunk;

    private readonly TrackPlanner planner = new();
    private TrackSpawner? spawner;
    private Transform? enviromentHolder;
    private Transform? stageOneHolder;
    private Transform? stageTwoHolder;
    private Transform? stageThreeHolder;
    private GameObject? endingStageObject;

    /// <summary>The ending stage's object made from the pool's stage-three template (null before the map is built).</summary>
    public GameObject? EndingStageObject => endingStageObject;

    /// <summary>Length of stage one: where the stage-two holder sits.</summary>
    public float StageOneLength => StageTwoHolder.Position.Z;

    public Transform EnviromentHolder => enviromentHolder ??= MakeHolder("Enviroment");

    public Transform StageOneHolder => stageOneHolder ??= MakeHolder("StageOne");

    public Transform StageTwoHolder => stageTwoHolder ??= MakeHolder("StageTwo");

    public Transform StageThreeHolder => stageThreeHolder ??= MakeHolder("StageThree");

    private TrackSpawner Spawner => spawner ??= new TrackSpawner(this, planner);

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

        // Content that skipped its check must not exhaust memory or make a level without end.
        if (LevelLimits.Refusal(design, GameDatabase.Instance?.tileUnit ?? ActivationWindow.Default.TileUnit) is { } refusal)
        {
            Log.Error($"MapManager: level {design.Name} is not built: {refusal}");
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

                SpawnMap(designs[TrackPlanner.PickDesign(designs.Count, Random.Generator)].chunkT, design);
                break;
        }
    }

    public ChunkType[] GenerateProceduredMap(GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return Pool(design) is { } pool ? TrackPlanner.PlanStageOne(design, pool, Random.Generator) : [];
    }

    public void SpawnMap(ChunkType[] map, GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(design);
        if (Pool(design) is { } pool)
        {
            Spawner.SpawnMap(map, design, pool);
        }
    }

    public void SpawnFixedMap(GLDSlapRun design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (Pool(design) is { } pool)
        {
            Spawner.SpawnFixedMap(design, pool);
        }
    }

    /// <summary>Lays a bridge in one lane (entry, middle, exit, then the gap segment) and returns its total length.</summary>
    public float GenerateBridge(int lane, Vector3 startPos, MapChunkPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return Spawner.SpawnBridge(lane, startPos, pool);
    }

    public Prefab? GetRandomChunkInStageTwo(StageTwoDifficult stageTwoDiff, MapChunkPool pool) =>
        planner.PickStageTwo(stageTwoDiff, pool, Random.Generator);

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

    /// <summary>Drops the previous ending stage, then places a fresh one from <paramref name="template"/> on the stage-three holder.</summary>
    internal void PlaceEndingStage(Prefab? template)
    {
        GameObject.Destroy(endingStage is not null ? endingStage.GameObject : endingStageObject);
        endingStage = null;
        endingStageObject = null;
        if (template is not null)
        {
            endingStageObject = Prefab.Instantiate(template, StageThreeHolder);
            endingStage = endingStageObject.GetComponentInChildren<EndingStage>(includeInactive: true);
        }
    }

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

    private Transform MakeHolder(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.Transform;
    }
}
