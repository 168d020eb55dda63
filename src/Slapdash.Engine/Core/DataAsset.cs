namespace Slapdash.Engine;

/// <summary>
/// A plain data asset (a game's tables and settings): shared, read-only content that
/// lives in the world's <see cref="AssetRegistry"/> rather than in a scene.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The world whose registry holds the asset, if any.</summary>
    public World? World { get; internal set; }

    /// <summary>False once unloaded from its registry.</summary>
    public bool IsAlive => World is not null && !Unloaded;

    internal bool Unloaded { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
