/*
 * Apply gathers the components of the object and everything below it once, then hands each key to
 * TryApply, which looks for a writable member of that name and asks TryConvert to turn the JSON
 * value into the member's type. The first component that has such a member takes the setting and
 * later ones are left alone. A setting that doesn't fit comes back as text instead of an
 * exception, so one bad entry doesn't stop the others.
 */
using System.Reflection;
using System.Text.Json;

namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Writes a segment object's settings into the components of its instance: each key names a public
/// field or settable property (exact spelling) of a component on the object or below it. Runs while
/// the segment is being built, so the components see their settings when they wake.
/// </summary>
public static class SettingsApplier
{
    /// <summary>Applies every setting; returns the problems ("key: why") of those that could not be applied.</summary>
    public static List<string> Apply(GameObject target, IReadOnlyDictionary<string, JsonElement> settings)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(settings);
        var problems = new List<string>();
        if (settings.Count == 0)
        {
            return problems;
        }

        // Inactive children count too, so a setting can reach a part that starts switched off.
        var components = target.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var (key, value) in settings)
        {
            if (!TryApply(components, key, value, out var why))
            {
                problems.Add($"{key}: {why}");
            }
        }

        return problems;
    }

    private static bool TryApply(Component[] components, string key, JsonElement value, out string why)
    {
        // The search ends at the first component with a matching member, even when the value can't
        // be converted: a later component with the same member name isn't tried.
        foreach (var c in components)
        {
            var type = c.GetType();
            var field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            // A readonly field is passed over, and the same component's properties are tried next.
            if (field is not null && !field.IsInitOnly)
            {
                if (!TryConvert(value, field.FieldType, out var converted))
                {
                    why = $"cannot be {field.FieldType.Name} of {type.Name}";
                    return false;
                }

                field.SetValue(c, converted);
                why = string.Empty;
                return true;
            }

            var prop = type.GetProperty(key, BindingFlags.Public | BindingFlags.Instance);
            // CanWrite is also true for a private setter, so the setter's own visibility has to be
            // checked as well.
            if (prop is { CanWrite: true } && prop.SetMethod is { IsPublic: true })
            {
                if (!TryConvert(value, prop.PropertyType, out var converted))
                {
                    why = $"cannot be {prop.PropertyType.Name} of {type.Name}";
                    return false;
                }

                prop.SetValue(c, converted);
                why = string.Empty;
                return true;
            }
        }

        why = "no component of the object has a public field or property of that name";
        return false;
    }

    internal static bool TryConvert(JsonElement v, Type type, out object? result)
    {
        result = null;
        // An int? member is treated as int. JSON null matches no case below, so it is refused even
        // for nullable members.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        switch (v.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False when t == typeof(bool):
                result = v.GetBoolean();
                return true;
            case JsonValueKind.Number when t == typeof(float) && v.TryGetSingle(out var f):
                result = f;
                return true;
            case JsonValueKind.Number when t == typeof(double) && v.TryGetDouble(out var d):
                result = d;
                return true;
            // The guards do the range checks: 2.5 for an int fails TryGetInt32, matches nothing
            // further and ends in the default refusal.
            case JsonValueKind.Number when t == typeof(int) && v.TryGetInt32(out var i):
                result = i;
                return true;
            // A number must be a defined value of the enum.
            case JsonValueKind.Number when t.IsEnum && v.TryGetInt32(out var e) && Enum.IsDefined(t, e):
                result = Enum.ToObject(t, e);
                return true;
            case JsonValueKind.String when t.IsEnum && Enum.TryParse(t, v.GetString(), ignoreCase: false, out var named):
                result = named;
                return true;
            case JsonValueKind.String when t == typeof(string):
                result = v.GetString();
                return true;
            case JsonValueKind.String when t == typeof(Color):
                // A malformed colour becomes an ordinary refusal, so Apply can report it with its
                // key.
                try
                {
                    result = Color.FromHex(v.GetString()!);
                    return true;
                }
                catch (FormatException)
                {
                    return false;
                }

            case JsonValueKind.Array when t == typeof(Vector3) && SegmentLayoutReader.TryVector(v, out var vec):
                result = vec;
                return true;
            default:
                return false;
        }
    }
}
