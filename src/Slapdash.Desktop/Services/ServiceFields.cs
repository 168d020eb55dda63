using System.Globalization;
using System.Text.Json;

namespace Slapdash.Desktop.Services;

/// <summary>
/// One JSON object of a service file, read field by field: a field that is missing takes its
/// default quietly; one that is null, of the wrong type or out of its range takes its default and
/// leaves a problem naming the field and the default used. Names match ignoring case, as the files
/// have always been read. Secret texts (the account key, the placements) are never quoted.
/// </summary>
public sealed class ServiceFields
{
    private readonly JsonElement element;
    private readonly string prefix;
    private readonly List<string> problems;
    private readonly HashSet<string> read = new(StringComparer.OrdinalIgnoreCase);

    internal ServiceFields(JsonElement element, string prefix, List<string> problems)
    {
        this.element = element;
        this.prefix = prefix;
        this.problems = problems;
    }

    /// <summary>What was wrong so far, in the file's words ("interstitial.showSeconds is 1E+30, outside 0..60: using 5").</summary>
    public IReadOnlyList<string> Problems => problems;

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Problem(name, Describe(value) + ", not true or false", fallback ? "true" : "false");
        return fallback;
    }

    /// <summary>A number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public double Number(string name, double fallback, double min, double max)
    {
        if (!TryGet(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            Problem(name, Describe(value) + ", not a number", Show(fallback));
            return fallback;
        }

        if (number < min || number > max)
        {
            Problem(name, $"{Show(number)}, outside {Show(min)}..{Show(max)}", Show(fallback));
            return fallback;
        }

        return number;
    }

    public float Number(string name, float fallback, float min, float max) => (float)Number(name, (double)fallback, min, max);

    /// <summary>A text that is not empty. A <paramref name="secret"/> one (a key, a placement) is never quoted, nor its default.</summary>
    public string Text(string name, string fallback, bool secret = false)
    {
        if (!TryGet(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        var what = value.ValueKind == JsonValueKind.String ? "empty" : Describe(value, quote: !secret) + ", not a text";
        Problem(name, what, secret ? "the built-in one" : "\"" + fallback + "\"");
        return fallback;
    }

    /// <summary>A nested object; null when it is missing (quietly) or is not an object (a problem, and <paramref name="fallback"/> names what is used instead).</summary>
    public ServiceFields? Section(string name, string fallback)
    {
        if (!TryGet(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Object)
        {
            return new ServiceFields(value, prefix + name + ".", problems);
        }

        Problem(name, Describe(value) + ", not an object", fallback);
        return null;
    }

    /// <summary>The field's raw value when present (for the few fields with shapes of their own).</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        read.Add(name);
        foreach (var property in element.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = property.Value;
                return value.ValueKind != JsonValueKind.Undefined;
            }
        }

        value = default;
        return false;
    }

    /// <summary>An item of an array field, read as an object of its own ("appOpen.tiers[1].").</summary>
    public ServiceFields Item(string arrayName, int index, JsonElement item) =>
        new(item, $"{prefix}{arrayName}[{index}].", problems);

    /// <summary>Notes every field that was never asked for: a misspelt setting would otherwise do nothing without a word.</summary>
    public void ReportUnknown()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                problems.Add($"{prefix}{property.Name} is not a setting of this file: ignored");
            }
        }
    }

    /// <summary>Adds a problem about <paramref name="name"/>: what is wrong with it and what is used instead.</summary>
    public void Problem(string name, string what, string used) => problems.Add($"{prefix}{name} is {what}: using {used}");

    public static string Show(double value) => value.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>A short picture of a value for a message: null, a kind, or the value itself when short (never for a secret: <paramref name="quote"/> false).</summary>
    public static string Describe(JsonElement value, bool quote = true) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String when quote && value.GetString() is { Length: <= 40 } s => "\"" + s + "\"",
        JsonValueKind.String => "a text",
        JsonValueKind.True or JsonValueKind.False => value.GetBoolean() ? "true" : "false",
        JsonValueKind.Number when !quote => "a number",
        _ => value.GetRawText() is { Length: <= 40 } raw ? raw : "a long number",
    };
}
