using System.Text.Json;

namespace Slapdash.Desktop.Services;

/// <summary>
/// remote-config.json: what the local remote-configuration service answers. Every branch of the
/// bridge can be driven from here: the dependency check's result, the fetch's outcome ("success",
/// "cancelled", "failed", "throttled" until a time, "pending"), the delays and the remote values.
/// </summary>
public sealed class RemoteConfigFile
{
    /// <summary>"Available", or one of the unavailable reasons ("UnavailableMissing", …).</summary>
    public string Dependencies { get; set; } = "Available";

    public double CheckSeconds { get; set; } = 0.4;

    public double FetchSeconds { get; set; } = 1.2;

    public string Fetch { get; set; } = "success";

    /// <summary>End of the throttling period (UTC) for "throttled"; an hour from the fetch when absent.</summary>
    public DateTime? ThrottledUntil { get; set; }

    /// <summary>Remote values; a number or true/false is taken as its text, as the service would send it.</summary>
    public Dictionary<string, JsonElement> Values { get; set; } = [];

    public static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null or JsonValueKind.Undefined => string.Empty,
        _ => value.GetRawText(),
    };
}
