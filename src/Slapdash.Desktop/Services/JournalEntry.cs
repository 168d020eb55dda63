using System.Globalization;
using System.Text.Json;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// One event waiting in the journal's queue: the caller's values copied into a kept slot, so
/// logging an event makes nothing on the calling thread. The line is formatted on the writer thread.
/// </summary>
internal sealed class JournalEntry
{
    private AnalyticsParameter[] parameters = new AnalyticsParameter[4];

    public DateTime Time { get; private set; }

    public string Sink { get; private set; } = string.Empty;

    public string EventName { get; private set; } = string.Empty;

    public int Count { get; private set; }

    public void Begin(DateTime time, string sink, string eventName, int capacity)
    {
        Time = time;
        Sink = sink;
        EventName = eventName;
        Count = 0;

        // A slot grows once to the longest event it has held, then is reused as it is.
        if (parameters.Length < capacity)
        {
            parameters = new AnalyticsParameter[Math.Max(capacity, parameters.Length * 2)];
        }
    }

    public void Add(AnalyticsParameter parameter)
    {
        if (Count == parameters.Length)
        {
            Array.Resize(ref parameters, parameters.Length * 2);
        }

        parameters[Count++] = parameter;
    }

    /// <summary>Drops the references the slot held, so a queued text is not kept alive by an empty slot.</summary>
    public void Clear()
    {
        Array.Clear(parameters, 0, Count);
        Count = 0;
        Sink = string.Empty;
        EventName = string.Empty;
    }

    /// <summary>The journal's line: time, sink, event, then the parameters in their order.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        Span<char> stamp = stackalloc char[32];
        Time.ToUniversalTime().TryFormat(stamp, out var stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", stamp[..stampLength]);
        json.WriteString("sink", Sink);
        json.WriteString("event", EventName);
        json.WriteStartArray("params");
        for (var i = 0; i < Count; i++)
        {
            var p = parameters[i];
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

        json.WriteEndArray();
        json.WriteEndObject();
    }
}
