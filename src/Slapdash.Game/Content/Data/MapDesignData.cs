namespace Slapdash.Game.Content.Data;

/// <summary>A designed layout: cell type names in track order.</summary>
public sealed class MapDesignData
{
    public List<string> ChunkT { get; set; } = [];
}
