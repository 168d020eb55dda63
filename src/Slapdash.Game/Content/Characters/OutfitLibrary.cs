/*
 * Turns the text of outfits.json into a list of runner outfits, or into content problems and null.
 * Load fetches the text and hands it to Read, which also accepts text directly. Read goes over the
 * JSON twice, first as a document to find unknown field names, then as typed data, and passes the
 * entries to Check in file order. Check depends on that order: the index picks the price rule, and
 * the shared id set finds repeats. Problems are appended to the caller's list, so success means
 * that the list did not grow, not that it is empty.
 */
using System.Text.Json;
using Slapdash.Game.Content.Data;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// Reads the runner's outfits and their prices from content/outfits.json, so the shop's economy is
/// tuned without a build. Every problem names the file, the entry's field and the rule; outfits with
/// problems are not used.
/// </summary>
public static class OutfitLibrary
{
    public const string FileName = "outfits.json";

    /// <summary>Many times the shop's nine; the shop lays one card per outfit.</summary>
    public const int MaxOutfits = 60;

    /// <summary>
    /// Highest price accepted, inclusive, for an outfit after the first; the first must cost 0.
    /// </summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>
    /// Counted in UTF-16 units with spaces included: 12 passes, 13 is reported.
    /// </summary>
    public const int MaxNameLength = 12;

    /// <summary>Reads the file of <paramref name="contentDir"/>; null (and the problems added) when it cannot be used.</summary>
    public static IReadOnlyList<RunnerOutfit>? Load(string contentDir, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(contentDir);
        ArgumentNullException.ThrowIfNull(problems);
        // The trailing separator goes first, because GetFileName gives an empty string for a path
        // that ends in one; a folder passed as "content/" is shown as "content/outfits.json".
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var shown = folderName + "/" + FileName;
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(contentDir, FileName));
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            problems.Add(new ContentProblem(shown, string.Empty, "missing: the shop's outfits and prices live here"));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(shown, string.Empty, "cannot be read: " + ex.Message));
            return null;
        }

        return Read(shown, text, problems);
    }

    /// <summary>Parses and checks the outfits' text.</summary>
    public static IReadOnlyList<RunnerOutfit>? Read(string shown, string json, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        // Problems already in the list are the caller's; comparing with this count keeps them from
        // failing a sound file.
        var before = problems.Count;
        List<OutfitData?>? entries;
        try
        {
            using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Array)
                {
                    problems.Add(new ContentProblem(shown, string.Empty, "must hold a list of outfits"));
                    return null;
                }

                var i = 0;
                foreach (var e in doc.RootElement.EnumerateArray())
                {
                    // Null entries and entries of another kind pass here: Check reports the nulls,
                    // and Deserialize throws for the rest.
                    if (e.ValueKind == JsonValueKind.Object)
                    {
                        ContentLoader.CheckFields(e, typeof(OutfitData), $"[{i}]", shown, problems);
                    }

                    i++;
                }
            }

            // Unknown fields end the reading here, so the value rules run once the field names are
            // right.
            if (problems.Count > before)
            {
                return null;
            }

            entries = JsonSerializer.Deserialize<List<OutfitData?>>(json, ContentLoader.JsonOptions);
        }
        catch (JsonException ex)
        {
            problems.Add(new ContentProblem(shown, ContentLoader.FieldOf(ex.Path), ContentLoader.Describe(ex)));
            return null;
        }

        if (entries is not { Count: > 0 } || entries.Count > MaxOutfits)
        {
            problems.Add(new ContentProblem(shown, string.Empty, $"must list 1 to {MaxOutfits} outfits, the free one first"));
            return null;
        }

        var outfits = new List<RunnerOutfit>(entries.Count);
        // Ordinal comparison matches the exact comparison in RunnerOutfits.Find, so "Cap" and
        // "cap" are two ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            if (Check(shown, i, entries[i], ids, problems) is { } outfit)
            {
                outfits.Add(outfit);
            }
        }

        // One bad entry discards the whole list: a shortened one could lack the free outfit that
        // RunnerOutfits.Default takes from index 0.
        return problems.Count > before ? null : outfits;
    }

    private static RunnerOutfit? Check(string shown, int i, OutfitData? data, HashSet<string> ids, List<ContentProblem> problems)
    {
        var before = problems.Count;
        if (data is null)
        {
            problems.Add(new ContentProblem(shown, $"[{i}]", "holds null instead of an outfit"));
            return null;
        }

        var r = new ContentValidatorReporter(shown, new PrefabLibrary(), problems);
        // A well-formed id joins the set even if another field of its entry is wrong, so a later
        // repeat is still reported.
        if (string.IsNullOrEmpty(data.Id) || !ContentValidator.IsSafeName(data.Id))
        {
            r.Add($"[{i}].id", "must be a name of letters, digits, '_' and '-' (the settings store it)");
        }
        else if (!ids.Add(data.Id))
        {
            r.Add($"[{i}].id", $"'{data.Id}' is listed twice");
        }

        if (string.IsNullOrWhiteSpace(data.Name) || data.Name.Length > MaxNameLength)
        {
            r.Add($"[{i}].name", $"must be a name of 1 to {MaxNameLength} characters (it fits its shop card)");
        }

        if (i == 0 && data.Price != 0)
        {
            // The first outfit is the one every player owns and wears from the start.
            r.Add("[0].price", $"the first outfit is the free one every player owns: 0, not {data.Price}");
        }
        else if (i > 0 && data.Price is < 1 or > MaxPrice)
        {
            r.Add($"[{i}].price", $"must be within 1..{MaxPrice} coins, not {data.Price}");
        }

        LookColours.Check(r, $"[{i}].", data, required: false);

        var gloves = r.Enum<CharacterGloves>($"[{i}].gloves", data.Gloves);
        var hair = r.Enum<CharacterHair>($"[{i}].hairStyle", data.HairStyle);
        // This must stay ahead of LookColours.Over, which parses the colour strings and relies on
        // their having been checked.
        if (problems.Count > before || gloves is null || hair is null)
        {
            return null;
        }

        var look = LookColours.Over(CharacterLook.Runner with { Gloves = gloves.Value, HairStyle = hair.Value }, data);
        return new RunnerOutfit(data.Id!, data.Name!, data.Price, look);
    }
}
