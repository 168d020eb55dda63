namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Turns the layouts in content/segments/*.json into segment prefabs (named after their files) and
/// registers the object prefabs the track owns: the ground, buildings and the first finish line.
/// </summary>
public static class SegmentLibrary
{
    public const string Folder = "segments";

    /// <summary>
    /// Reads every layout under <paramref name="contentDir"/>/segments and registers it. Returns the
    /// problems found; a layout with problems is not registered.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Register(PrefabLibrary library, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(contentDir);
        RegisterObjectPrefabs(library);
        var problems = new List<ContentProblem>();
        var layouts = new List<SegmentLayout>();
        var dir = Path.Combine(contentDir, Folder);
        if (!Directory.Exists(dir))
        {
            problems.Add(new ContentProblem(dir, string.Empty, "the segment folder is missing"));
            return problems;
        }

        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var segmentNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            segmentNames.Add(Path.GetFileNameWithoutExtension(file));
        }

        bool IsKnown(string name) => library.Contains(name) || segmentNames.Contains(name);
        foreach (var file in files)
        {
            var layout = SegmentLayoutReader.ReadFile(file, $"{folderName}/{Folder}/{Path.GetFileName(file)}", problems, IsKnown);
            if (layout is not null)
            {
                layouts.Add(layout);
            }
        }

        foreach (var layout in layouts)
        {
            library.Register(new SegmentTemplate(layout, library));
        }

        // Names are checked once everything is in, so a layout may name another segment.
        foreach (var layout in layouts)
        {
            for (var i = 0; i < layout.Objects.Count; i++)
            {
                var name = layout.Objects[i].Prefab;
                if (!library.Contains(name))
                {
                    problems.Add(new ContentProblem(layout.File, $"objects[{i}].prefab", $"no prefab named '{name}'"));
                }
            }
        }

        return problems;
    }

    /// <summary>The prefabs of objects the track owns.</summary>
    public static void RegisterObjectPrefabs(PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(GroundPrefab.Create());
        library.Register(BuildingPrefab.Create());
        library.Register(FinishLinePrefab.Create());
    }
}
