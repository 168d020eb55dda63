using System.Globalization;
using System.Text.Json;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// remote-config.json: what the local remote-configuration service answers. Every branch of the
/// bridge can be driven from here: the dependency check's result, the fetch's outcome ("success",
/// "cancelled", "failed", "throttled" until a time, "pending"), the delays and the remote values.
/// Every value is checked as it is read; one that cannot be used keeps the default below.
/// </summary>
public sealed class RemoteConfigFile : IServiceFileRecord<RemoteConfigFile>
{
    /// <summary>Longest dependency check: analytics events are dropped until it answers, so it stays short.</summary>
    public const double MaxCheckSeconds = 10d;

    /// <summary>Longest fetch: a service's request times out within a minute.</summary>
    public const double MaxFetchSeconds = 60d;

    private static readonly string[] Outcomes = ["success", "cancelled", "canceled", "failed", "throttled", "pending"];

    /// <summary>"Available", or one of the unavailable reasons ("UnavailableMissing", …).</summary>
    public string Dependencies { get; set; } = "Available";

    public double CheckSeconds { get; set; } = 0.4;

    public double FetchSeconds { get; set; } = 1.2;

    public string Fetch { get; set; } = "success";

    /// <summary>End of the throttling period (UTC) for "throttled"; an hour from the fetch when absent.</summary>
    public DateTime? ThrottledUntil { get; set; }

    /// <summary>Remote values as the service sends them: texts (a number or true/false in the file is taken as its text).</summary>
    public Dictionary<string, string> Values { get; set; } = new(StringComparer.Ordinal);

    public static RemoteConfigFile Read(ServiceFields fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var d = new RemoteConfigFile();
        var file = new RemoteConfigFile
        {
            Dependencies = fields.Text("dependencies", d.Dependencies),
            CheckSeconds = fields.Number("checkSeconds", d.CheckSeconds, 0d, MaxCheckSeconds),
            FetchSeconds = fields.Number("fetchSeconds", d.FetchSeconds, 0d, MaxFetchSeconds),
            Fetch = fields.Text("fetch", d.Fetch),
            ThrottledUntil = ReadTime(fields, "throttledUntil"),
            Values = ReadValues(fields),
        };

        if (!Enum.TryParse<DependencyStatus>(file.Dependencies, ignoreCase: true, out var status) || !Enum.IsDefined(status))
        {
            fields.Problem("dependencies", $"\"{file.Dependencies}\", not a known status", "UnavailableOther (the check reports it)");
            file.Dependencies = nameof(DependencyStatus.UnavailableOther);
        }

        if (!Outcomes.Contains(file.Fetch.Trim().ToLowerInvariant()))
        {
            fields.Problem("fetch", $"\"{file.Fetch}\", not one of success, cancelled, failed, throttled, pending", "failed (the fetch fails)");
            file.Fetch = "failed";
        }

        return file;
    }

    private static DateTime? ReadTime(ServiceFields fields, string name)
    {
        if (!fields.TryGet(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String
            && DateTime.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
        {
            return time;
        }

        fields.Problem(name, ServiceFields.Describe(value) + ", not a UTC time", "an hour from the fetch");
        return null;
    }

    private static Dictionary<string, string> ReadValues(ServiceFields fields)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!fields.TryGet("values", out var map))
        {
            return values;
        }

        if (map.ValueKind != JsonValueKind.Object)
        {
            fields.Problem("values", ServiceFields.Describe(map) + ", not an object of remote values", "no remote values");
            return values;
        }

        foreach (var property in map.EnumerateObject())
        {
            var v = property.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.String:
                    values[property.Name] = v.GetString() ?? string.Empty;
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    values[property.Name] = v.GetBoolean() ? "true" : "false";
                    break;
                case JsonValueKind.Number:
                    values[property.Name] = v.GetRawText();
                    break;
                default:
                    fields.Problem($"values.{property.Name}", ServiceFields.Describe(v) + ", not a text, number or true/false", "no remote value (its default applies)");
                    break;
            }
        }

        return values;
    }
}
