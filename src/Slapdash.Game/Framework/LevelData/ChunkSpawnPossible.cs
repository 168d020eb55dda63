namespace Slapdash.Game.Framework.LevelData;

/// <summary>Whether a procedural layout gets a kind of special segment: never, always, or on a coin flip.</summary>
public enum ChunkSpawnPossible
{
    No = 0,
    Yes = 1,
    Rand = 2,
}
