/*
 * Holds prefab names only; nothing here looks them up or builds them. Lists start empty and single
 * names start null, so a key left out of the file reads as "none" rather than failing.
 */
namespace Slapdash.Game.Content.Data;

/// <summary>content/pools/NAME.json: the segment templates of a level style, by prefab name.</summary>
public sealed class PoolData
{
    public string? StageThreeEnding { get; set; }

    public string? SlapManPrefab { get; set; }

    public List<string> StageTwoImpossible { get; set; } = [];

    public List<string> StageTwoHard { get; set; } = [];

    public List<string> StageTwoEasy { get; set; } = [];

    public List<string> EmptyChunk { get; set; } = [];

    /// <summary>
    /// A list of whole lane triples, unlike the middle and end of the bridge, which have one triple
    /// each.
    /// </summary>
    public List<ChunkVariantData> PreBridge { get; set; } = [];

    public ChunkVariantData? MidBridge { get; set; }

    public ChunkVariantData? EndBridge { get; set; }

    public List<string> EnemyChunks { get; set; } = [];

    public List<string> TrapChunks { get; set; } = [];

    public ChunkVariantData? BoxChunk { get; set; }

    public ChunkVariantData? BoostSpeedChunk { get; set; }

    /// <summary>
    /// Used when the file has no such key, as are the three defaults below.
    /// </summary>
    public int TrapMinPos { get; set; } = 7;

    public int BridgeMinPos { get; set; } = 1;

    public int BoostSpeedMinPos { get; set; } = 8;

    public int BoxMinPos { get; set; } = 10;

    public List<string> Background { get; set; } = [];

    public string? GroundModel { get; set; }
}
