/*
 * Holds one level just as its JSON states it. Enumerations and prefabs stay plain strings, so a
 * misspelt one survives reading and can be reported later. A key absent from the file leaves the
 * property's initial value.
 */
using System.Text.Json.Serialization;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content.Data;

/// <summary>content/levels/NAME.json: one level. Enumerations are written by member name.</summary>
public sealed class LevelData
{
    public string StageTwoDifficult { get; set; } = "Easy";

    public string SpawnMode { get; set; } = "Design";

    /// <summary>Name of a pool file of content/pools/.</summary>
    public string? ChunkPool { get; set; }

    public bool RandomCurvature { get; set; }

    /// <summary>
    /// Three components by default; the type itself does not enforce the length.
    /// </summary>
    public float[] CurvatureInit { get; set; } = [0f, 0f, 0f];

    public List<MapDesignData> StageOneChunkDesign { get; set; } = [];

    public int StageOneChunkCount { get; set; }

    /// <summary>
    /// Fixes the JSON key to this exact spelling, whatever naming policy the serializer uses.
    /// </summary>
    [JsonPropertyName("IsSpawnBridge")]
    public string IsSpawnBridge { get; set; } = "No";

    public int NumberOfBridge { get; set; }

    [JsonPropertyName("IsSpawnBoostSpeed")]
    public string IsSpawnBoostSpeed { get; set; } = "No";

    public int NumberOfBoostSpeed { get; set; }

    [JsonPropertyName("IsSpawnBox")]
    public string IsSpawnBox { get; set; } = "No";

    public int NumberOfBox { get; set; }

    public int NumberOfTrap { get; set; }

    /// <summary>Segment prefab of a Fixed level.</summary>
    public string? FixedMap { get; set; }
}
