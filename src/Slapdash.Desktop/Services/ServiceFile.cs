using System.Text.Json;
using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>
/// Reads a local service's JSON file: the copy in the data directory when there is a readable one,
/// else the default shipped in content/services. A broken copy is named in a warning and skipped.
/// </summary>
public static class ServiceFile
{
    public const string ContentFolder = "services";

    /// <summary>No service file is anywhere near this long; a longer one is not read.</summary>
    public const long MaxBytes = 1 << 20;

    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's record, or a fresh <typeparamref name="T"/> when neither copy can be read.</summary>
    public static T Read<T>(string fileName, string contentDir, string? dataDir)
        where T : class, new()
    {
        if (dataDir is not null && TryRead<T>(Path.Combine(dataDir, fileName), out var own))
        {
            return own;
        }

        return TryRead<T>(Path.Combine(contentDir, ContentFolder, fileName), out var shipped) ? shipped : new T();
    }

    private static bool TryRead<T>(string path, out T value)
        where T : class, new()
    {
        value = null!;
        switch (AtomicFile.TryReadAllBytes(path, MaxBytes, out var bytes, out var problem))
        {
            case FileReadResult.Missing:
                return false;
            case FileReadResult.Read:
                break;
            default:
                ServiceLog.Warn($"{path}: {problem}; using the defaults instead");
                return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(bytes, Options) ?? new T();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            ServiceLog.Warn($"{path}: {ex.Message}; using the defaults instead");
            return false;
        }
    }
}
