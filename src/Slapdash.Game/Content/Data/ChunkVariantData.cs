namespace Slapdash.Game.Content.Data;

/// <summary>A lane triple of segment prefab names.</summary>
public sealed class ChunkVariantData
{
    public string? Left { get; set; }

    public string? Mid { get; set; }

    public string? Right { get; set; }
}
