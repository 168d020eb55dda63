namespace Slapdash.Game.Content.Data;

/// <summary>The content as read from disk, before it is checked and turned into assets.</summary>
public sealed class ContentData
{
    /// <summary>The shown path of a file (folder name first, e.g. "content/levels/level_03.json"), by its path inside the folder.</summary>
    public Func<string, string> Shown { get; init; } = static s => s;

    public DatabaseData? Database { get; set; }

    /// <summary>Levels that were read, by name.</summary>
    public Dictionary<string, LevelData> Levels { get; } = new(StringComparer.Ordinal);

    /// <summary>Pools that were read, by name.</summary>
    public Dictionary<string, PoolData> Pools { get; } = new(StringComparer.Ordinal);

    /// <summary>Files (paths inside the folder) that could not be read, so the checks that need them are skipped.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    public static string LevelPath(string name) => "levels/" + name + ".json";

    public static string PoolPath(string name) => "pools/" + name + ".json";
}
