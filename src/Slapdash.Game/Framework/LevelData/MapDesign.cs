namespace Slapdash.Game.Framework.LevelData;

/// <summary>One designed stage-one layout: the cell types in track order.</summary>
public sealed class MapDesign
{
    public ChunkType[] chunkT = [];
}
