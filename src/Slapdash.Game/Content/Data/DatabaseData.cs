namespace Slapdash.Game.Content.Data;

/// <summary>content/database.json: the global tuning and the level lists (level names are files of content/levels/).</summary>
public sealed class DatabaseData
{
    public int RewardRescueNelliCoin { get; set; } = 100;

    public List<string> Glds { get; set; } = [];

    public List<string> GldLoop { get; set; } = [];

    /// <summary>Boss prefab names.</summary>
    public List<string> Boss { get; set; } = [];

    public List<ThemeData> BgThemes { get; set; } = [];

    public float[] CurvatureLimit { get; set; } = [1f, 1f, 1f];

    public int PreactiveChunk { get; set; } = 5;

    public int PreactiveChunkBackward { get; set; } = 3;

    public float TileUnit { get; set; } = 24f;
}
