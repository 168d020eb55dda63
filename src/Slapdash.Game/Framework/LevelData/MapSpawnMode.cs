namespace Slapdash.Game.Framework.LevelData;

/// <summary>How a level's stage one is built.</summary>
public enum MapSpawnMode
{
    /// <summary>One of the designed layouts, picked at random.</summary>
    Design = 0,

    /// <summary>A layout generated from the level's counts and the pool's minimum positions.</summary>
    Procedured = 1,

    /// <summary>One fixed segment for the whole stage one.</summary>
    Fixed = 2,
}
