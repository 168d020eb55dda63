namespace Slapdash.Game.Framework.LevelData;

/// <summary>What one stage-one cell of a track holds. The values are stored in level data, so they never change.</summary>
public enum ChunkType
{
    Empty = 0,
    Enemy = 1,
    Trap = 2,
    Bridge = 3,
    BoostSpeed = 4,
    Box = 5,
}
