namespace Slapdash.Game.Framework.LevelData;

/// <summary>Turns a <see cref="ChunkSpawnPossible"/> setting into a yes or no.</summary>
public static class ExtendChunkSpawnPossibleFunc
{
    /// <summary>No is false, Yes is true; Rand flips a fresh coin on every call (a draw of exactly 0.5 is false).</summary>
    public static bool GetValue(ChunkSpawnPossible target) => target switch
    {
        ChunkSpawnPossible.Yes => true,
        ChunkSpawnPossible.Rand => Random.Value > 0.5f,
        _ => false,
    };
}
