using System.Text.Json;
using Slapdash.Engine;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// analytics.jsonl: one JSON object per event, appended in a single write each, so a line is there
/// whole or not at all. A torn last line left by a crash is cut off when the journal opens. A file
/// that cannot be written costs one warning; the game goes on. The file never takes the space the
/// save needs: at <see cref="MaxFileBytes"/> it is kept as analytics-prev.jsonl (the one before is
/// dropped) and a new one begins, as player.log does across runs.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The older events, beside analytics.jsonl.</summary>
    public const string PreviousFileName = "analytics-prev.jsonl";

    /// <summary>What analytics.jsonl may grow to: some forty thousand events, far more than a long evening's play.</summary>
    public const long MaxFileBytes = 4L << 20;

    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private readonly MemoryStream buffer = new();
    private readonly long maxFileBytes;
    private bool warned;
    private bool repaired;

    public AnalyticsJournal(string? path, Func<DateTime> utcNow, long maxFileBytes = MaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        Path = path;
        this.utcNow = utcNow;
        this.maxFileBytes = maxFileBytes;
    }

    public string? Path { get; }

    /// <summary>Lines written since start-up (for tests).</summary>
    public int Written { get; private set; }

    public void Write(string sink, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        lock (gate)
        {
            using var json = Begin(sink, eventName);
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Integer:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", p.Integer);
                        break;
                    case AnalyticsParameterKind.Floating:
                        json.WriteString("type", "double");
                        json.WriteNumber("value", p.Floating);
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", p.Text);
                        break;
                }

                json.WriteEndObject();
            }

            End(json);
        }
    }

    /// <summary>A text map (attribution), written in the map's order.</summary>
    public void Write(string sink, string eventName, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
        {
            using var json = Begin(sink, eventName);
            foreach (var (name, value) in values)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("type", "string");
                json.WriteString("value", value);
                json.WriteEndObject();
            }

            End(json);
        }
    }

    private Utf8JsonWriter Begin(string sink, string eventName)
    {
        buffer.SetLength(0);
        var json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("sink", sink);
        json.WriteString("event", eventName);
        json.WriteStartArray("params");
        return json;
    }

    private void End(Utf8JsonWriter json)
    {
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        buffer.WriteByte((byte)'\n');
        Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        if (Path is null)
        {
            return;
        }

        FileStream? file = null;
        try
        {
            file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (!repaired)
            {
                CutTornTail(file);
                repaired = true;
            }

            if (file.Length > 0 && file.Length + line.Length > maxFileBytes)
            {
                file.Dispose();
                File.Move(Path, System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, PreviousFileName), overwrite: true);
                file = new FileStream(Path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            }

            file.Seek(0, SeekOrigin.End);
            file.Write(line);
            file.Flush();
            Written++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                ServiceLog.Warn("cannot write " + Path + ": " + ex.Message + "; analytics events are not kept");
            }
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>Drops a last line without its newline: what a crash in the middle of a write leaves.</summary>
    private static void CutTornTail(FileStream file)
    {
        var length = file.Length;
        if (length == 0)
        {
            return;
        }

        var probe = new byte[1];
        var end = length;
        while (end > 0)
        {
            file.Seek(end - 1, SeekOrigin.Begin);
            file.ReadExactly(probe);
            if (probe[0] == (byte)'\n')
            {
                break;
            }

            end--;
        }

        if (end != length)
        {
            file.SetLength(end);
        }
    }
}
