using System.Text.Json;
using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>
/// Reads a local service's JSON file: the copy in the data directory when there is a usable one,
/// else the default shipped in content/services. Every field is checked after reading (nulls, types,
/// ranges): a bad field takes its default, and the file costs one warning naming each such field and
/// the default used. A copy that cannot be read at all (not a regular file, too long, not JSON) is
/// named in the warning and the shipped default is used. A byte-order mark is fine.
/// </summary>
public static class ServiceFile
{
    public const string ContentFolder = "services";

    /// <summary>No service file is anywhere near this long; a longer one is not read.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's record, or a fresh <typeparamref name="T"/> when neither copy can be read; warnings go to the log once.</summary>
    public static T Read<T>(string fileName, string contentDir, string? dataDir)
        where T : class, IServiceFileRecord<T>, new() =>
        new ServiceFileReader<T>(fileName, contentDir, dataDir).Read();

    /// <summary>
    /// Reads and checks one copy. Missing: false and no problem. Refused whole: false and
    /// <paramref name="refused"/> says why. Read: true, with the problems of its fields.
    /// </summary>
    internal static bool TryRead<T>(string path, out T value, List<string> problems, out string? refused)
        where T : class, IServiceFileRecord<T>, new()
    {
        value = null!;
        refused = null;
        switch (AtomicFile.TryReadAllBytes(path, MaxBytes, out var bytes, out var problem))
        {
            case FileReadResult.Missing:
                return false;
            case FileReadResult.Read:
                break;
            default:
                refused = problem;
                return false;
        }

        // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not take one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }

        if (text.IsEmpty)
        {
            // A pipe, a socket or a device in the file's place has no length either: it is never opened.
            refused = "it is empty (or not a regular file)";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                refused = $"it holds {ServiceFields.Describe(doc.RootElement)}, not a JSON object";
                return false;
            }

            var fields = new ServiceFields(doc.RootElement, string.Empty, problems);
            value = T.Read(fields);
            fields.ReportUnknown();
            return true;
        }
        catch (JsonException ex)
        {
            refused = "it is not JSON (" + ex.Message + ")";
            return false;
        }
    }
}
