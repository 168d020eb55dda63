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

        if (Write(path, saveFile, out var problem))
        {
            return true;
        }

        Log.Error($"[SaveLoad] could not write {path}: {problem}");
        return false;
    }

    /// <summary>Writes the record to <paramref name="path"/> without logging (safe off the main thread).</summary>
    internal static bool Write(string path, GameSaveFile saveFile, out string problem) =>
        AtomicFile.TryWriteWithLastGood(path, SaveRecordStream.Encode(ToJson(saveFile)), out problem);

    /// <summary>
    /// Applies the saved record onto <paramref name="saveFile"/>: fields in the file overwrite, absent
    /// ones keep their values, unknown ones are ignored. False when there is no file. A file that is
    /// not a save record is moved aside (kept as evidence) and logged; its last good copy is applied when there is one, else the record is left alone.
    /// </summary>
    public static bool Load(GameSaveFile saveFile, string fileName) => Read(saveFile, fileName) is SaveReadResult.Loaded or SaveReadResult.Restored;

    /// <summary>
    /// As <see cref="Load"/>, telling a damaged file (moved aside, and its last good copy applied in
    /// its place when there is one) from one that cannot be read at all (left where it is).
    /// </summary>
    public static SaveReadResult Read(GameSaveFile saveFile, string fileName)
    {
        ArgumentNullException.ThrowIfNull(saveFile);
        var path = PathOf(fileName);
        if (path is null)
        {
            return SaveReadResult.Missing;
        }

        switch (AtomicFile.TryReadAllBytes(path, SaveRecordStream.MaxFileBytes, out var bytes, out var problem))
        {
            case FileReadResult.Missing:
                return SaveReadResult.Missing;
            case FileReadResult.Unreadable:
                Log.Error($"[SaveLoad] could not read {path}: {problem}; it is kept as it is and this session's progress is not saved");
                return SaveReadResult.Unreadable;
            case FileReadResult.Read when TryDecodeAndApply(saveFile, bytes, out problem):
                return SaveReadResult.Loaded;
        }

        var aside = SetAside(path, out var moveProblem);
        var good = AtomicFile.LastGoodPath(path);
        if (AtomicFile.TryReadAllBytes(good, SaveRecordStream.MaxFileBytes, out var goodBytes, out _) == FileReadResult.Read
            && TryDecodeAndApply(saveFile, goodBytes, out _))
        {
            Log.Warning($"[SaveLoad] {path} is damaged: {problem}; {aside ?? "could not move it aside (" + moveProblem + ")"}; restored its last good copy {good} (level {saveFile.curGameLevel}, {saveFile.coin} coins)");
            return SaveReadResult.Restored;
        }

        Log.Warning($"[SaveLoad] {path} is damaged: {problem}; {aside ?? "could not move it aside (" + moveProblem + ")"}; started from level 0");
        return SaveReadResult.Damaged;
    }

    /// <summary>The save file's full path, or null in a world that keeps nothing on disk.</summary>
    internal static string? PathOf(string fileName)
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

    private static bool TryDecodeAndApply(GameSaveFile saveFile, byte[] bytes, out string problem) =>
        SaveRecordStream.TryDecode(bytes, out var json, out problem) && TryApply(saveFile, json, out problem);

    /// <summary>Moves a damaged save aside (kept as evidence); says where, or null and why not.</summary>
    private static string? SetAside(string path, out string problem)
    {
        problem = string.Empty;
        try
        {
            return "kept it as " + AtomicFile.MoveAside(path);
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            problem = ex.Message;
            return null;
        }
    }
}
