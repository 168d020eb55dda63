using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Slapdash.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values kept as JSON ("prefs.json").
/// Values live in memory and reach the disk on <see cref="Save"/> (and when the application quits).
/// Each write also leaves the file's last good copy beside it (prefs.json.good): a damaged file is
/// moved aside and that copy restored, and only without one does the store start empty. A file that exists but cannot be read
/// is never written over (it may hold the player's purchases): the store then lives in memory only.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Logger logger;

    public PrefsStore(string? filePath, Logger logger)
    {
        FilePath = filePath;
        this.logger = logger;
        Load();
    }

    /// <summary>The store's file in the data directory.</summary>
    public const string FileName = "prefs.json";

    public string? FilePath { get; }

    /// <summary>What the start found on disk (the save manager tells a first start from a lost settings file by it).</summary>
    public PrefsLoadState LoadState { get; private set; } = PrefsLoadState.Missing;

    /// <summary>Settings files are a few hundred bytes; anything this big is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value ?? string.Empty;

    /// <summary>Writes every value to disk in one atomic file write; false when the disk refused it (logged).</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            return true;
        }

        if (LoadState == PrefsLoadState.Unreadable)
        {
            return false;
        }

        var root = new JsonObject();
        foreach (var (key, value) in values)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        if (AtomicFile.TryWriteWithLastGood(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), out var problem))
        {
            return true;
        }

        logger.Write(LogLevel.Warning, $"cannot save settings to {FilePath}: {problem}; they last until the game closes");
        return false;
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        var read = AtomicFile.TryReadAllBytes(FilePath, MaxFileBytes, out var bytes, out var problem);
        if (read == FileReadResult.Missing)
        {
            return;
        }

        if (read == FileReadResult.Unreadable)
        {
            LoadState = PrefsLoadState.Unreadable;
            logger.Write(LogLevel.Warning, $"cannot read the settings file {FilePath}: {problem}; it is left as it is, and settings changed now last until the game closes");
            return;
        }

        if (read == FileReadResult.Read && TryParse(bytes, values, out problem))
        {
            LoadState = PrefsLoadState.Loaded;
            return;
        }

        values.Clear();
        string where;
        try
        {
            where = AtomicFile.MoveAside(FilePath);
        }
        catch (Exception moveEx) when (AtomicFile.IsIOFailure(moveEx))
        {
            where = "(could not be moved: " + moveEx.Message + ")";
        }

        // The last good copy holds every outfit bought and every counter: it comes back whole, and at
        // once, so the next start finds a settings file again whatever this session does.
        var good = AtomicFile.LastGoodPath(FilePath);
        if (AtomicFile.TryReadAllBytes(good, MaxFileBytes, out var goodBytes, out _) == FileReadResult.Read && TryParse(goodBytes, values, out _))
        {
            LoadState = PrefsLoadState.Restored;
            var back = AtomicFile.TryWriteAllBytes(FilePath, goodBytes, out var writeProblem) ? string.Empty : $" (it could not be written back yet: {writeProblem})";
            logger.Write(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"settings file {FilePath} is damaged ({problem}); kept as {where}, restored its last good copy {good} ({values.Count} keys){back}"));
            return;
        }

        values.Clear();
        LoadState = PrefsLoadState.Damaged;
        logger.Write(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"settings file {FilePath} is damaged ({problem}); kept as {where}, using defaults"));
    }

    /// <summary>Reads a settings file's text into <paramref name="into"/>; false (and why) when it is not one, leaving <paramref name="into"/> partly filled.</summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, object> into, out string problem)
    {
        into.Clear();
        try
        {
            var node = JsonNode.Parse(bytes) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            foreach (var (key, entry) in node)
            {
                if (entry is not JsonObject typed || typed.Count != 1)
                {
                    throw new JsonException($"key '{key}' does not hold one typed value");
                }

                var (kind, v) = typed.First();
                into[key] = kind switch
                {
                    "int" => v!.GetValue<int>(),
                    "float" => v!.GetValue<float>(),
                    "string" => v!.GetValue<string>(),
                    _ => throw new JsonException($"key '{key}' has unknown type '{kind}'"),
                };
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException or NullReferenceException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
