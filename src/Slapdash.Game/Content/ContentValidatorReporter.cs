/*
 * Checks single values read from one content file and turns every failure into a ContentProblem
 * through Add, which appends to the list the caller passed in. Nothing is thrown for a bad value,
 * so one pass can gather many problems. Composite checks call Prefab with a longer field path, so
 * a message points at the exact entry. Prefab names are looked up in the library, which must
 * therefore be filled before these checks run.
 */
using Slapdash.Game.Content.Data;

namespace Slapdash.Game.Content;

/// <summary>Collects the problems of one file and holds the small checks every file shares.</summary>
internal sealed class ContentValidatorReporter(string file, PrefabLibrary library, List<ContentProblem> problems)
{
    public void Add(string field, string message) => problems.Add(new ContentProblem(file, field, message));

    /// <summary>
    /// The bound is inclusive: with min 1, a value of 1 passes and 0 is reported.
    /// </summary>
    public void AtLeast(string field, int value, int min)
    {
        if (value < min)
        {
            Add(field, $"must be {min} or more, not {value}");
        }
    }

    /// <summary>An enumeration member by its exact name (numbers are not accepted: they hide typos).</summary>
    public T? Enum<T>(string field, string? name) where T : struct, System.Enum
    {
        // Compares case-sensitively, so "easy" does not match Easy; a null name matches nothing
        // and is reported.
        foreach (var member in System.Enum.GetNames<T>())
        {
            if (member == name)
            {
                return System.Enum.Parse<T>(member);
            }
        }

        Add(field, $"'{name}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return null;
    }

    /// <summary>Three finite numbers; true when they are.</summary>
    public bool Vector(string field, float[]? v)
    {
        if (v is null || v.Length != 3)
        {
            Add(field, "must be three numbers [x, y, z]");
            return false;
        }

        // Safe to index only after the length check above; rejects NaN and both infinities.
        if (!float.IsFinite(v[0]) || !float.IsFinite(v[1]) || !float.IsFinite(v[2]))
        {
            Add(field, "must hold finite numbers");
            return false;
        }

        return true;
    }

    public void Colour(string field, string? hex)
    {
        if (hex is null)
        {
            Add(field, "missing: a colour is \"#RRGGBB\" or \"#RRGGBBAA\"");
            return;
        }

        try
        {
            // Parsed only to see whether it throws; the colour is discarded.
            _ = Color.FromHex(hex);
        }
        catch (FormatException)
        {
            Add(field, $"'{hex}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
    }

    public void RequiredPrefab(string field, string? name, string purpose)
    {
        if (string.IsNullOrEmpty(name))
        {
            Add(field, $"missing: names {purpose}");
            // Stops here so that an empty name gives one problem, not two.
            return;
        }

        Prefab(field, name);
    }

    /// <summary>
    /// Null counts as empty and is reported, so callers with an optional name must skip the call.
    /// </summary>
    public void Prefab(string field, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Add(field, "is empty; name a prefab");
        }
        else if (!library.Contains(name))
        {
            Add(field, $"no prefab named '{name}'");
        }
    }

    public void Prefabs(string field, List<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            // Zero-based: the third name of "Boss" is reported as "Boss[2]".
            Prefab($"{field}[{i}]", names[i]);
        }
    }

    /// <summary>A lane triple, when given, names all three lanes: any lane may be drawn.</summary>
    public void Variant(string field, ChunkVariantData? v)
    {
        if (v is null)
        {
            return;
        }

        Prefab(field + ".left", v.Left);
        Prefab(field + ".mid", v.Mid);
        Prefab(field + ".right", v.Right);
    }
}
