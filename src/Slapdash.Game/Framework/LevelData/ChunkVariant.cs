namespace Slapdash.Game.Framework.LevelData;

/// <summary>A lane triple of segment templates (lanes 0 left, 1 middle, 2 right).</summary>
public sealed class ChunkVariant
{
    public Prefab? left;
    public Prefab? mid;
    public Prefab? right;

    /// <summary>Left for i mod 3 = 0, right for 2, middle otherwise (a negative remainder also gives the middle).</summary>
    public Prefab? GetVariant(int i) => (i % 3) switch
    {
        0 => left,
        2 => right,
        _ => mid,
    };
}
