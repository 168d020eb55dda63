using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Slapdash.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values kept as JSON ("prefs.json").
/// Values live in memory and reach the disk on <see cref="Save"/> (and when the application quits).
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

    public string? FilePath { get; }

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

        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Warning, $"cannot save settings to {FilePath}: {ex.Message}; they last until the game closes");
            return false;
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the file is not a JSON object");
            foreach (var (key, entry) in node)
            {
                if (entry is not JsonObject typed || typed.Count != 1)
                {
                    throw new JsonException($"key '{key}' does not hold one typed value");
                }

                var (kind, v) = typed.First();
                values[key] = kind switch
                {
                    "int" => v!.GetValue<int>(),
                    "float" => v!.GetValue<float>(),
                    "string" => v!.GetValue<string>(),
                    _ => throw new JsonException($"key '{key}' has unknown type '{kind}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException)
        {
            values.Clear();
            string where;
            try
            {
                where = AtomicFile.MoveAside(FilePath);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                where = "(could not be moved: " + moveEx.Message + ")";
            }

            logger.Write(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"settings file {FilePath} is damaged ({ex.Message}); kept as {where}, using defaults"));
        }
    }
}
