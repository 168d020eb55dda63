using System.Reflection;
using System.Text.Json;

namespace Zentu;

/// <summary>Writes and reads the save file, and calls the record's named hooks.</summary>
public static class GameSaveFileExtend
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>Calls the record's instance method <paramref name="funcName"/> (matched by name and argument count); does nothing when there is none.</summary>
    public static void CallFunction(GameSaveFile saveFile, string funcName, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(saveFile);
        parameters ??= [];
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in saveFile.GetType().GetMethods(flags))
        {
            if (method.Name == funcName && method.GetParameters().Length == parameters.Length)
            {
                method.Invoke(saveFile, parameters);
                return;
            }
        }
    }

    /// <summary>The record's JSON text: its fields in declaration order, no blanks.</summary>
    public static string ToJson(GameSaveFile saveFile) => JsonSerializer.Serialize(saveFile, JsonOptions);

    /// <summary>
    /// Writes the record to the data directory through a temporary file renamed over the old one.
    /// A write that fails is logged once and the game goes on; it returns false then.
    /// </summary>
    public static bool Save(GameSaveFile saveFile, string fileName)
    {
        ArgumentNullException.ThrowIfNull(saveFile);
        var path = PathOf(fileName);
        if (path is null)
        {
            return true;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, SaveRecordStream.Encode(ToJson(saveFile)));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveLoad] could not write {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Applies the saved record onto <paramref name="saveFile"/>: fields in the file overwrite, absent
    /// ones keep their values, unknown ones are ignored. False when there is no file. A file that is
    /// not a save record is moved aside (kept as evidence), logged, and the record is left alone.
    /// </summary>
    public static bool Load(GameSaveFile saveFile, string fileName)
    {
        ArgumentNullException.ThrowIfNull(saveFile);
        var path = PathOf(fileName);
        if (path is null || !File.Exists(path))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > SaveRecordStream.MaxFileBytes)
            {
                return Reject(path, $"it is {fs.Length} bytes long, far more than a save record");
            }

            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveLoad] could not read {path}: {ex.Message}");
            return false;
        }

        if (!SaveRecordStream.TryDecode(bytes, out var json, out var problem))
        {
            return Reject(path, problem);
        }

        if (!TryApply(saveFile, json, out problem))
        {
            return Reject(path, problem);
        }

        return true;
    }

    private static string? PathOf(string fileName)
    {
        var dir = Application.PersistentDataPath;

        // A world without a data directory keeps nothing on disk.
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, fileName);
    }

    private static bool TryApply(GameSaveFile saveFile, string json, out string problem)
    {
        var fields = saveFile.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public);
        var values = new List<(FieldInfo Field, object? Value)>(fields.Length);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"its text is a JSON {doc.RootElement.ValueKind}, not an object";
                return false;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                foreach (var field in fields)
                {
                    if (field.Name == property.Name)
                    {
                        values.Add((field, property.Value.Deserialize(field.FieldType, JsonOptions)));
                    }
                }
            }
        }
        catch (JsonException ex)
        {
            problem = "its text is not a save record (" + ex.Message + ")";
            return false;
        }

        // All or nothing: a half-applied record would be worse than a fresh one.
        foreach (var (field, value) in values)
        {
            field.SetValue(saveFile, value);
        }

        problem = string.Empty;
        return true;
    }

    private static bool Reject(string path, string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Warning($"[SaveLoad] {path} is damaged: {problem}; kept it as {aside} and started from level 0");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SaveLoad] {path} is damaged: {problem}; could not move it aside ({ex.Message}); started from level 0");
        }

        return false;
    }
}
