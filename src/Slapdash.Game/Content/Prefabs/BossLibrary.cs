/*
 * Loads the boss files of a content folder, checks them and puts the sound ones into the prefab
 * library. Register goes through the files one by one and passes each text to Read, which gives
 * back a definition or null; a definition goes on to BossPrefabs.Register, which adds both the
 * prefab and the definition. One problem list runs through the whole pass and is the result, so a
 * bad file adds its entries and the next file is still tried. Read tells its own file's problems
 * from earlier ones by the list's count at entry.
 */
using System.Globalization;
using System.Text.Json;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Data;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// Turns content/bosses/*.json into boss prefabs named after their files, which the database's boss
/// list names. Every problem names the file, the field and the rule; a boss with problems is not registered.
/// </summary>
public static class BossLibrary
{
    public const string Folder = "bosses";

    /// <summary>Bounds of the outline factors: past them a boss stops fitting the ring and the camera.</summary>
    public const float MinShape = 0.6f;
    public const float MaxShape = 1.6f;

    /// <summary>
    /// An empty result means that nothing was refused, which includes a missing folder. With
    /// problems in the list, the bosses that passed are registered all the same.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Register(PrefabLibrary library, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(contentDir);
        var problems = new List<ContentProblem>();
        var dir = Path.Combine(contentDir, Folder);
        if (!Directory.Exists(dir))
        {
            // No bosses is fine for content without a duel; the database check reports a list naming missing ones.
            return problems;
        }

        // The full path without its closing separator gives a real last part: "game/content/" is
        // shown as "content", where GetFileName alone would return an empty string.
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var files = Directory.GetFiles(dir, "*.json");
        // GetFiles promises no order. Sorting by ordinal keeps the problems and the library's boss
        // list in the same order on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var shown = $"{folderName}/{Folder}/{Path.GetFileName(file)}";
            if (!ContentValidator.IsSafeName(name))
            {
                problems.Add(new ContentProblem(shown, string.Empty, "a boss file is named with letters, digits, '_' and '-' only"));
                continue;
            }

            string text;
            try
            {
                // Only I/O and access errors become problems of this file; another exception ends
                // the whole load.
                text = File.ReadAllText(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problems.Add(new ContentProblem(shown, string.Empty, "cannot be read: " + ex.Message));
                continue;
            }

            // Null needs no handling here, since Read has already added the reasons to the list.
            if (Read(name, shown, text, library, problems) is { } boss)
            {
                BossPrefabs.Register(library, boss);
            }
        }

        return problems;
    }

    /// <summary>Parses and checks one boss file; null (and the problems added) when it is not sound.</summary>
    public static BossDefinition? Read(string name, string shown, string json, PrefabLibrary library, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        // The list may already hold other files' problems, so only growth past this count condemns
        // this boss.
        var before = problems.Count;
        BossData? data;
        try
        {
            // The text is read twice: first as a raw document, to check its fields against
            // BossData, then into BossData itself. The catch below serves both passes.
            using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    problems.Add(new ContentProblem(shown, string.Empty, "must hold one object"));
                    return null;
                }

                ContentLoader.CheckFields(doc.RootElement, typeof(BossData), string.Empty, shown, problems);
            }

            // A field problem stops here, so the value checks run only on a file whose fields
            // passed.
            if (problems.Count > before)
            {
                return null;
            }

            data = JsonSerializer.Deserialize<BossData>(json, ContentLoader.JsonOptions);
        }
        catch (JsonException ex)
        {
            problems.Add(new ContentProblem(shown, ContentLoader.FieldOf(ex.Path), ContentLoader.Describe(ex)));
            return null;
        }

        // A literal null in the file has already stopped at the object check; this covers
        // Deserialize's nullable result.
        if (data is null)
        {
            problems.Add(new ContentProblem(shown, string.Empty, "holds null instead of an object"));
            return null;
        }

        var r = new ContentValidatorReporter(shown, library, problems);
        // From here on a failed check does not return, so one load reports all the bad values
        // together. Length counts the title's spaces too: 16 characters pass, 17 do not.
        if (string.IsNullOrWhiteSpace(data.Title) || data.Title.Length > 16)
        {
            r.Add("title", "must be a name of 1 to 16 characters");
        }

        Within(r, "height", data.Height, MinShape, MaxShape);
        Within(r, "bulk", data.Bulk, MinShape, MaxShape);
        Within(r, "headSize", data.HeadSize, MinShape, MaxShape);
        Within(r, "gloveSize", data.GloveSize, MinShape, MaxShape);
        var head = r.Enum<BossHead>("head", data.Head);
        var gloves = r.Enum<CharacterGloves>("gloves", data.Gloves);
        LookColours.Check(r, string.Empty, data, required: true);

        Within(r, "maxHP", data.MaxHP, 1f, 10000f);
        Within(r, "damage", data.Damage, 0.1f, 10000f);
        // Quicker than this and the slaps' sounds and swings run into one another.
        Within(r, "slapCooldown", data.SlapCooldown, 0.2f, 10f);
        Within(r, "delayAffectSlap", data.DelayAffectSlap, 0f, 2f);
        WithinInt(r, "combo", data.Combo, 1, 5);
        Within(r, "comboGap", data.ComboGap, 0.15f, 2f);
        if (data.FeintEvery is < 0 or 1 or > 20)
        {
            // Every attack a feint would be a boss that never slaps.
            r.Add("feintEvery", $"must be 0 (never) or 2..20, not {data.FeintEvery}");
        }

        WithinInt(r, "blockEvery", data.BlockEvery, 0, 50);
        // The lower bound depends on blockEvery: at 0 a blockTime of 0 passes, while at 5 it must
        // be at least 0.1.
        Within(r, "blockTime", data.BlockTime, data.BlockEvery > 0 ? 0.1f : 0f, 3f);
        // Testing head and gloves for null here is what allows the .Value reads below.
        if (problems.Count > before || head is null || gloves is null)
        {
            return null;
        }

        var look = LookColours.Over(
            new CharacterLook
            {
                BossHead = head.Value,
                Gloves = gloves.Value,
                Build = new CharacterBuild { Height = data.Height, Bulk = data.Bulk, Head = data.HeadSize, Gloves = data.GloveSize },
            },
            data);
        return new BossDefinition
        {
            Name = name,
            Title = data.Title!,
            Look = look,
            MaxHP = data.MaxHP,
            Damage = data.Damage,
            SlapCooldown = data.SlapCooldown,
            DelayAffectSlap = data.DelayAffectSlap,
            Combo = data.Combo,
            ComboGap = data.ComboGap,
            FeintEvery = data.FeintEvery,
            BlockEvery = data.BlockEvery,
            BlockTime = data.BlockTime,
        };
    }

    /// <summary>
    /// Both ends are allowed. NaN fails neither comparison, so IsFinite has to catch it; the
    /// invariant culture writes 0.6 with a point whatever the machine's locale.
    /// </summary>
    private static void Within(ContentValidatorReporter r, string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            r.Add(field, string.Create(CultureInfo.InvariantCulture, $"must be within {min}..{max}, not {value}"));
        }
    }

    private static void WithinInt(ContentValidatorReporter r, string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            r.Add(field, $"must be within {min}..{max}, not {value}");
        }
    }
}
