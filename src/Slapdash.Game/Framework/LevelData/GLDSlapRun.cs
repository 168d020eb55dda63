namespace Slapdash.Game.Framework.LevelData;

/// <summary>One level of the run gameplay: how its track is built and curved.</summary>
public sealed class GLDSlapRun : GLDBase
{
    public StageTwoDifficult stageTwoDifficult = StageTwoDifficult.Easy;
    public MapSpawnMode spawnMode = MapSpawnMode.Design;
    public MapChunkPool? chunkPool;
    public bool randomCurvature;
    public Vector3 curvatureInit = Vector3.Zero;
    public List<MapDesign> stageOneChunkDesign = [];
    public int stageOneChunkCount;
    public ChunkSpawnPossible IsSpawnBridge = ChunkSpawnPossible.No;
    public int numberOfBridge;
    public ChunkSpawnPossible IsSpawnBoostSpeed = ChunkSpawnPossible.No;
    public int numberOfBoostSpeed;
    public ChunkSpawnPossible IsSpawnBox = ChunkSpawnPossible.No;
    public int numberOfBox;
    public int numberOfTrap;

    /// <summary>The whole stage one of a <see cref="MapSpawnMode.Fixed"/> level (a segment template).</summary>
    public Prefab? fixedMap;
}
