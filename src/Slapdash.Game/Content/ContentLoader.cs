/*
 * Loads the game's content folder and builds the asset objects from it. Load runs three steps in
 * order: Read fills a ContentData from the files, ContentValidator.Check adds rule violations to
 * the same problem list, and Build runs if that list is still empty. Read follows names, from the
 * database to its levels and from the levels to their pools, so a file that nothing names is not
 * opened. ContentData carries the state between the steps; its Unreadable set remembers failed
 * paths so that they are not read or reported again. Build and its helpers index, parse and look
 * up without checking, and so depend on the validation before them.
 */
using System.Text.Json.Serialization.Metadata;
using System.Text.Json;
using Slapdash.Game.Content.Data;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>
/// Reads the game's data (content/database.json, content/levels/*.json, content/pools/*.json), checks
/// it with <see cref="ContentValidator"/> and turns it into the data assets, resolving prefab names
/// through the <see cref="PrefabLibrary"/>. Broken content yields its problems and no assets.
/// </summary>
public static class ContentLoader
{
    public const string DatabaseFile = "database.json";

    /// <summary>
    /// The resolver is set explicitly because CheckFields calls GetTypeInfo on these options before
    /// a Deserialize call could have supplied one. Comment and trailing comma handling must match
    /// the JsonDocumentOptions used for the first parse, or a file could pass one parse and fail
    /// the other.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// The returned result has either a database and no problems, or problems with a null database
    /// and empty lists. A null library or a null or empty folder is a caller's error and throws.
    /// </summary>
    public static ContentLoaderResult Load(string contentDir, PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var problems = new List<ContentProblem>();
        var data = Read(contentDir, problems);
        // Runs even when Read has reported problems, so one load lists unreadable files together
        // with the broken rules in the files that could be read.
        ContentValidator.Check(data, library, problems);
        if (problems.Count > 0)
        {
            return new ContentLoaderResult(null, [], [], problems);
        }

        return Build(data, library);
    }

    /// <summary>Reads every file the database reaches: the database, its levels, their pools.</summary>
    public static ContentData Read(string contentDir, List<ContentProblem> problems)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDir);
        ArgumentNullException.ThrowIfNull(problems);
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var data = new ContentData { Shown = relative => folderName + "/" + relative };
        if (!Directory.Exists(contentDir))
        {
            problems.Add(new ContentProblem(folderName, string.Empty, $"no content folder at {Path.GetFullPath(contentDir)}"));
            // The caller still gets a ContentData, with a null Database, which
            // ContentValidator.Check accepts.
            data.Unreadable.Add(DatabaseFile);
            return data;
        }

        data.Database = ReadFile<DatabaseData>(contentDir, DatabaseFile, data, problems);
        if (data.Database is null)
        {
            return data;
        }

        // Glds goes first, so a level named in both lists is read once, and if its file is missing
        // the problem points at the glds entry.
        ReadLevels(contentDir, data.Database.Glds, "glds", data, problems);
        ReadLevels(contentDir, data.Database.GldLoop, "gldLoop", data, problems);
        // The loop body changes Pools and Unreadable but not Levels, which keeps this enumeration
        // valid.
        foreach (var (levelName, level) in data.Levels)
        {
            var pool = level.ChunkPool;
            if (pool is null || data.Pools.ContainsKey(pool) || data.Unreadable.Contains(ContentData.PoolPath(pool)))
            {
                continue;
            }

            if (!ContentValidator.IsSafeName(pool))
            {
                // Reported by the level check; never let a name walk out of the folder.
                data.Unreadable.Add(ContentData.PoolPath(pool));
                continue;
            }

            // The problem for a missing pool names the first level that asked for it; later levels
            // with the same pool are skipped through Unreadable.
            if (ReadFile<PoolData>(contentDir, ContentData.PoolPath(pool), data, problems, ContentData.LevelPath(levelName), "chunkPool") is { } p)
            {
                data.Pools[pool] = p;
            }
        }

        return data;
    }

    /// <summary>Turns checked content into assets. Pools are shared by the levels that name them.</summary>
    public static ContentLoaderResult Build(ContentData data, PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(library);
        // Build expects content that passed the validator with no problems; a missing database
        // here is a programming error, not a content problem.
        var d = data.Database ?? throw new InvalidOperationException("content without a database");
        // Pools are built before levels because BuildLevel stores a reference to the finished pool
        // object.
        var pools = new Dictionary<string, MapChunkPool>(StringComparer.Ordinal);
        foreach (var (name, p) in data.Pools)
        {
            pools[name] = BuildPool(name, p, library);
        }

        var levels = new Dictionary<string, GLDSlapRun>(StringComparer.Ordinal);
        foreach (var (name, l) in data.Levels)
        {
            levels[name] = BuildLevel(name, l, pools, library);
        }

        // The null-forgiving colours and the direct indexing in Vector and LevelList hold because
        // the validator has rejected missing colours, vectors of the wrong shape and bad names.
        var db = new GameDatabase
        {
            Name = "database",
            rewardRescueNelliCoin = d.RewardRescueNelliCoin,
            glds = LevelList(d.Glds, levels),
            gldLoop = LevelList(d.GldLoop, levels),
            boss = Prefabs(d.Boss, library),
            bgThemes = d.BgThemes.ConvertAll(static t => new BGTheme
            {
                buildingColor = Color.FromHex(t.BuildingColor!),
                fogColor = Color.FromHex(t.FogColor!),
            }).ToArray(),
            curvatureLimit = Vector(d.CurvatureLimit),
            preactiveChunk = d.PreactiveChunk,
            preactiveChunkBackward = d.PreactiveChunkBackward,
            tileUnit = d.TileUnit,
        };
        return new ContentLoaderResult(db, [.. levels.Values], [.. pools.Values], []);
    }

    /// <summary>
    /// Reads indexes 0 to 2, so the array must be non-null and hold at least three numbers.
    /// </summary>
    internal static Vector3 Vector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// Reads the levels of one database list into data.Levels. The field name and index go along so
    /// that a missing file is reported at its entry, such as "gldLoop[2]".
    /// </summary>
    private static void ReadLevels(string contentDir, List<string> names, string field, ContentData data, List<ContentProblem> problems)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            // Null and unsafe names are skipped silently here because
            // ContentValidator.CheckLevelNames reports them. A name already loaded or already
            // failed is legal to repeat and needs no second read.
            if (name is null || !ContentValidator.IsSafeName(name) || data.Levels.ContainsKey(name) || data.Unreadable.Contains(ContentData.LevelPath(name)))
            {
                continue;
            }

            if (ReadFile<LevelData>(contentDir, ContentData.LevelPath(name), data, problems, DatabaseFile, $"{field}[{i}]") is { } level)
            {
                data.Levels[name] = level;
            }
        }
    }

    /// <summary>Reads one JSON file; a missing file is reported at the field that names it.</summary>
    private static T? ReadFile<T>(string contentDir, string relative, ContentData data, List<ContentProblem> problems, string? namedIn = null, string? namedAt = null)
        where T : class
    {
        var path = Path.Combine(contentDir, relative);
        var shown = data.Shown(relative);
        // Each path below that returns null also records the file in Unreadable and leaves a
        // problem behind, so callers need not report anything themselves.
        if (!File.Exists(path))
        {
            data.Unreadable.Add(relative);
            problems.Add(namedIn is null
                ? new ContentProblem(shown, string.Empty, "file not found")
                : new ContentProblem(data.Shown(namedIn), namedAt ?? string.Empty, $"names {shown}, which does not exist"));
            return null;
        }

        try
        {
            var text = File.ReadAllText(path);
            using (var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
                // The list is shared by all files of the load, so this file is judged by what its
                // own check adds.
                var before = problems.Count;
                // A root that is not an object passes this check unreported; Deserialize then
                // throws or gives null, and both are handled below.
                CheckFields(doc.RootElement, typeof(T), "", shown, problems);
                if (problems.Count > before)
                {
                    data.Unreadable.Add(relative);
                    return null;
                }
            }

            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (value is null)
            {
                data.Unreadable.Add(relative);
                problems.Add(new ContentProblem(shown, string.Empty, "holds null instead of an object"));
            }

            return value;
        }
        catch (JsonException ex)
        {
            data.Unreadable.Add(relative);
            problems.Add(new ContentProblem(shown, FieldOf(ex.Path), Describe(ex)));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            data.Unreadable.Add(relative);
            problems.Add(new ContentProblem(shown, string.Empty, "cannot be read: " + ex.Message));
            return null;
        }
    }

    /// <summary>Reports every field the model does not know (a misspelt field would otherwise silently keep its default).</summary>
    internal static void CheckFields(JsonElement element, Type type, string path, string shown, List<ContentProblem> problems)
    {
        // Lists are walked with the element type and an index in the path, which gives fields such
        // as "stageOneChunkDesign[0].chunkT[2]".
        if (element.ValueKind == JsonValueKind.Array && ElementType(type) is { } itemType)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                CheckFields(item, itemType, $"{path}[{i++}]", shown, problems);
            }

            return;
        }

        // Plain values and nulls have no field names to check. Whether a value fits its type is
        // left to Deserialize.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        var info = JsonOptions.GetTypeInfo(type);
        // The JSON holds an object where the model expects something else, such as a string;
        // Deserialize reports that mismatch.
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            var field = path.Length == 0 ? property.Name : path + "." + property.Name;
            JsonPropertyInfo? known = null;
            foreach (var p in info.Properties)
            {
                // The contract's names already have the camel-case policy applied, and the
                // comparison is case-sensitive like the deserializer's default: "boss" is known,
                // "Boss" is not.
                if (p.Name == property.Name)
                {
                    known = p;
                    break;
                }
            }

            if (known is null)
            {
                problems.Add(new ContentProblem(shown, field, "unknown field"));
                continue;
            }

            // Deserialize would put the null in place of the list, and code that reads Count or an
            // index would then throw. A null for a single object, such as midBridge, is let
            // through.
            if (property.Value.ValueKind == JsonValueKind.Null && ElementType(known.PropertyType) is not null)
            {
                problems.Add(new ContentProblem(shown, field, "must be a list, not null (leave the field out for an empty one)"));
                continue;
            }

            CheckFields(property.Value, known.PropertyType, field, shown, problems);
        }
    }

    /// <summary>
    /// Gives the element type of an array or of exactly List&lt;T&gt;, and null for other types.
    /// CheckFields uses it both to descend into lists and to recognise a field that must not be
    /// null.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Rewrites a serializer path in the form CheckFields uses: "$.bgThemes[1].fogColor" becomes
    /// "bgThemes[1].fogColor", "$[2].price" becomes "[2].price", and "$" becomes empty, which
    /// stands for the whole file.
    /// </summary>
    internal static string FieldOf(string? jsonPath) =>
        string.IsNullOrEmpty(jsonPath) || jsonPath == "$" ? string.Empty : jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');

    internal static string Describe(JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
        {
            message = message[..cut];
        }

        return ex.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }

    /// <summary>
    /// Single prefabs and variants left out of the file become null, while lists keep their length
    /// and order. Null preBridge entries were rejected by CheckPool, which is what the
    /// null-forgiving operator relies on.
    /// </summary>
    private static MapChunkPool BuildPool(string name, PoolData p, PrefabLibrary library) => new()
    {
        Name = name,
        stageThreeEnding = Prefab(p.StageThreeEnding, library),
        slapManPrefab = Prefab(p.SlapManPrefab, library),
        stageTwoImpossible = Prefabs(p.StageTwoImpossible, library),
        stageTwoHard = Prefabs(p.StageTwoHard, library),
        stageTwoEasy = Prefabs(p.StageTwoEasy, library),
        emptyChunk = Prefabs(p.EmptyChunk, library),
        preBridge = p.PreBridge.ConvertAll(v => Variant(v, library)!).ToArray(),
        midBridge = Variant(p.MidBridge, library),
        endBridge = Variant(p.EndBridge, library),
        enemyChunks = Prefabs(p.EnemyChunks, library),
        trapChunks = Prefabs(p.TrapChunks, library),
        boxChunk = Variant(p.BoxChunk, library),
        boostSpeedChunk = Variant(p.BoostSpeedChunk, library),
        trapMinPos = p.TrapMinPos,
        bridgeMinPos = p.BridgeMinPos,
        boostSpeedMinPos = p.BoostSpeedMinPos,
        boxMinPos = p.BoxMinPos,
        background = Prefabs(p.Background, library),
        groundModel = Prefab(p.GroundModel, library),
    };

    /// <summary>
    /// Enum.Parse throws on an unknown name, so the texts must have passed CheckLevel. Levels that
    /// name the same pool get the same MapChunkPool instance, and a change made through one is seen
    /// by the others.
    /// </summary>
    private static GLDSlapRun BuildLevel(string name, LevelData l, Dictionary<string, MapChunkPool> pools, PrefabLibrary library) => new()
    {
        Name = name,
        stageTwoDifficult = Enum.Parse<StageTwoDifficult>(l.StageTwoDifficult),
        spawnMode = Enum.Parse<MapSpawnMode>(l.SpawnMode),
        chunkPool = l.ChunkPool is null ? null : pools.GetValueOrDefault(l.ChunkPool),
        randomCurvature = l.RandomCurvature,
        curvatureInit = Vector(l.CurvatureInit),
        stageOneChunkDesign = l.StageOneChunkDesign.ConvertAll(static d => new MapDesign { chunkT = d.ChunkT.ConvertAll(Enum.Parse<ChunkType>).ToArray() }),
        stageOneChunkCount = l.StageOneChunkCount,
        IsSpawnBridge = Enum.Parse<ChunkSpawnPossible>(l.IsSpawnBridge),
        numberOfBridge = l.NumberOfBridge,
        IsSpawnBoostSpeed = Enum.Parse<ChunkSpawnPossible>(l.IsSpawnBoostSpeed),
        numberOfBoostSpeed = l.NumberOfBoostSpeed,
        IsSpawnBox = Enum.Parse<ChunkSpawnPossible>(l.IsSpawnBox),
        numberOfBox = l.NumberOfBox,
        numberOfTrap = l.NumberOfTrap,
        fixedMap = Prefab(l.FixedMap, library),
    };

    /// <summary>
    /// Keeps the order and repeats of the list; a name without a built level throws
    /// KeyNotFoundException.
    /// </summary>
    private static GLDSlapRun[] LevelList(List<string> names, Dictionary<string, GLDSlapRun> levels) => names.ConvertAll(n => levels[n]).ToArray();

    private static Prefab? Prefab(string? name, PrefabLibrary library) => string.IsNullOrEmpty(name) ? null : library.Get(name);

    /// <summary>
    /// Has no case for an empty name, unlike Prefab: each entry goes straight to the library.
    /// </summary>
    private static Prefab[] Prefabs(List<string> names, PrefabLibrary library) => names.ConvertAll(n => library.Get(n)).ToArray();

    /// <summary>
    /// A missing variant stays null as a whole, while a variant that is present may still have null
    /// sides.
    /// </summary>
    private static ChunkVariant? Variant(ChunkVariantData? v, PrefabLibrary library) => v is null
        ? null
        : new ChunkVariant { left = Prefab(v.Left, library), mid = Prefab(v.Mid, library), right = Prefab(v.Right, library) };
}
