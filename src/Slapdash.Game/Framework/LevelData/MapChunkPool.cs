namespace Slapdash.Game.Framework.LevelData;

/// <summary>The segment templates a level draws from, and the lowest cells its special segments may take.</summary>
public sealed class MapChunkPool : DataAsset
{
    /// <summary>The ending stage placed after stage two.</summary>
    public Prefab? stageThreeEnding;

    /// <summary>The runner spawned for the level.</summary>
    public Prefab? slapManPrefab;

    public Prefab[] stageTwoImpossible = [];
    public Prefab[] stageTwoHard = [];
    public Prefab[] stageTwoEasy = [];

    /// <summary>Entry 0 fills Empty cells; entry 1 follows every bridge.</summary>
    public Prefab[] emptyChunk = [];

    /// <summary>Bridge entries; only entry 0 is used.</summary>
    public ChunkVariant[] preBridge = [];
    public ChunkVariant? midBridge;
    public ChunkVariant? endBridge;
    public Prefab[] enemyChunks = [];
    public Prefab[] trapChunks = [];
    public ChunkVariant? boxChunk;
    public ChunkVariant? boostSpeedChunk;
    public int trapMinPos = 7;
    public int bridgeMinPos = 1;
    public int boostSpeedMinPos = 8;
    public int boxMinPos = 10;

    /// <summary>Scenery segments laid beside the whole track.</summary>
    public Prefab[] background = [];

    /// <summary>The ground that replaces each segment's ground placeholders.</summary>
    public Prefab? groundModel;
}
