using System.Globalization;
using System.Text.Json;

namespace Slapdash.Game.Content.Segments;

/// <summary>
/// The settings a segment may give the hazards that only slow or shove (mud, bumper), with the
/// bounds that keep them what they are: mud never brings the runner to a standstill (his base speed
/// is 20) and never holds him for long; a bumper shoves within the road and briefly. Other settings
/// for them are refused, as a misspelt one would silently keep its default.
/// </summary>
internal static class HazardSettings
{
    private static readonly Dictionary<string, (string Name, float Min, float Max)[]> Rules = new(StringComparer.Ordinal)
    {
        ["mud"] = [("slow", 0f, 15f), ("slowTime", 0.1f, 5f)],
        ["bumper"] = [("push", 0.5f, 6f), ("pushTime", 0.1f, 1.5f)],
    };

    /// <summary>Null when the settings suit <paramref name="prefab"/>, else the field (under <paramref name="at"/>) and the rule broken.</summary>
    public static (string Field, string Rule)? Check(string prefab, IReadOnlyDictionary<string, JsonElement> settings, string at)
    {
        if (!Rules.TryGetValue(prefab, out var rules))
        {
            return null;
        }

        foreach (var (name, value) in settings)
        {
            var rule = Array.Find(rules, r => r.Name == name);
            if (rule.Name is null)
            {
                return ($"{at}.settings.{name}", $"is not a setting of {prefab} (known: {string.Join(", ", rules.Select(r => r.Name))})");
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var v) || !float.IsFinite(v) || v < rule.Min || v > rule.Max)
            {
                return ($"{at}.settings.{name}", string.Create(CultureInfo.InvariantCulture, $"must be a number within {rule.Min}..{rule.Max}"));
            }
        }

        return null;
    }
}
