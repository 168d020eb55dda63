using System.Globalization;
using System.Text.Json;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content.Segments;

// Longer than most files: the whole segment format is read and checked here, field by field in
// the order of the file, so that every message can name its field and the rule it breaks.

/// <summary>
/// Reads and checks one segment layout. Every problem names the file, the field and the rule broken;
/// a layout with problems is not returned.
/// </summary>
public static class SegmentLayoutReader
{
    /// <summary>The prefab name of the enemy, counted against a layout's enemyCount.</summary>
    public const string EnemyPrefab = "blimbo";

    /// <summary>
    /// Lets the hand-written segment files carry comments and a comma after the last item, both of
    /// which strict JSON parsing refuses.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Names are matched exactly, case included, and a field missing from its list is reported as
    /// unknown. A new field therefore needs both an entry here and the line that reads it. The
    /// segment's name is no field: it comes from the caller.
    /// </summary>
    private static readonly string[] TopFields = ["length", "deactivable", "isAutoGetGround", "enemyCount", "autoGetEnemies", "ground", "shapes", "buildings", "objects"];
    private static readonly string[] PlacementFields = ["position", "rotation"];
    private static readonly string[] ShapeFields = ["shape", "position", "size", "rotation", "color", "collider"];
    private static readonly string[] BuildingFields = ["position", "size", "style"];
    private static readonly string[] ObjectFields = ["prefab", "position", "offset", "rotation", "settings", "motion"];
    private static readonly string[] MotionFields = ["kind", "axis", "amplitude", "period", "phase"];

    /// <summary>
    /// Reads the layout file at <paramref name="path"/>; messages name it <paramref name="shown"/> (e.g.
    /// "content/segments/empty.json"). With <paramref name="isKnownPrefab"/>, a segment naming a prefab
    /// nobody registered skips its enemy count, so the misspelt name is what gets reported (by the library).
    /// </summary>
    public static SegmentLayout? ReadFile(string path, string shown, List<ContentProblem> problems, Func<string, bool>? isKnownPrefab = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(problems);
        string text;
        // Missing, locked or forbidden files become a problem with an empty field name, so the
        // caller can go on to the next file. Other exceptions pass through.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(shown, string.Empty, $"cannot be read: {ex.Message}"));
            return null;
        }

        // The file name without its extension becomes the segment's name:
        // content/segments/empty.json gives "empty".
        return Read(Path.GetFileNameWithoutExtension(path), shown, text, problems, isKnownPrefab);
    }

    /// <summary>Parses <paramref name="json"/> as the layout of segment <paramref name="name"/>; <paramref name="file"/> names it in messages.</summary>
    public static SegmentLayout? Read(string name, string file, string json, List<ContentProblem> problems, Func<string, bool>? isKnownPrefab = null)
    {
        ArgumentNullException.ThrowIfNull(problems);
        // The list may already hold problems of earlier files. With 3 in it on entry, this layout
        // is refused only if the count has risen above 3 by the end.
        var before = problems.Count;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            problems.Add(new ContentProblem(file, string.Empty, $"not valid JSON: {ex.Message}"));
            return null;
        }

        using (doc)
        {
            var ctx = new Context(file, problems);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                ctx.Fail("(root)", "must be an object");
                return null;
            }

            ctx.Unknown(root, "(root)", TopFields);
            var length = ctx.Number(root, "length", "length", required: true, defaultValue: 0f);
            // A missing or malformed length has already been reported and comes back as 0, so the
            // count is checked first to avoid a second message about the same field.
            if (length <= 0f && problems.Count == before)
            {
                ctx.Fail("length", "must be greater than 0");
            }

            // The initialisers run in the order written, which is also the order their problems
            // appear in. The layout is built even when fields have failed, because the checks
            // below need its lists; it leaves this method only when nothing was added.
            var layout = new SegmentLayout
            {
                Name = name,
                File = file,
                Length = length,
                Deactivable = ctx.Bool(root, "deactivable", "deactivable", true),
                IsAutoGetGround = ctx.Bool(root, "isAutoGetGround", "isAutoGetGround", true),
                EnemyCount = ctx.Int(root, "enemyCount", "enemyCount", 0, min: 0),
                AutoGetEnemies = ctx.Bool(root, "autoGetEnemies", "autoGetEnemies", false),
                Ground = ctx.List(root, "ground", ReadPlacement),
                Shapes = ctx.List(root, "shapes", ReadShape),
                Buildings = ctx.List(root, "buildings", ReadBuilding),
                Objects = ctx.List(root, "objects", ReadObject),
            };

            if (length > LevelLimits.MaxSegmentLength)
            {
                ctx.Fail("length", $"must be at most {LevelLimits.MaxSegmentLength}, not {length}");
            }

            if (layout.Objects.Count > LevelLimits.MaxSegmentObjects)
            {
                ctx.Fail("objects", $"holds {layout.Objects.Count} objects, more than {LevelLimits.MaxSegmentObjects}");
            }

            if (layout.Shapes.Count + layout.Buildings.Count + layout.Ground.Count > LevelLimits.MaxSegmentParts)
            {
                ctx.Fail("shapes", $"shapes, buildings and ground hold {layout.Shapes.Count + layout.Buildings.Count + layout.Ground.Count} parts, more than {LevelLimits.MaxSegmentParts}");
            }

            var enemies = 0;
            var allKnown = true;
            foreach (var o in layout.Objects)
            {
                if (o.Prefab == EnemyPrefab)
                {
                    enemies++;
                }

                // With no lookup given, each name counts as known and the enemy checks below
                // always run.
                allKnown &= isKnownPrefab is null || isKnownPrefab(o.Prefab);
            }

            // The layout still goes back when nothing else is wrong: SegmentLibrary.Register looks
            // up each object's prefab after registering the layouts and reports the bad name
            // there.
            if (!allKnown)
            {
                // An unknown name may be a misspelt enemy: the count would blame the wrong field.
                return problems.Count == before ? layout : null;
            }

            // Counts are compared only on an otherwise faultless layout, since a malformed
            // enemyCount reads as 0 and would be blamed twice. Three enemies with an enemyCount of
            // 2 are reported here, and the autoGetEnemies check then waits until the count is
            // right.
            if (problems.Count == before && enemies != layout.EnemyCount)
            {
                ctx.Fail("enemyCount", $"is {layout.EnemyCount} but the segment places {enemies} \"{EnemyPrefab}\" objects");
            }

            if (problems.Count == before && enemies > 0 && !layout.AutoGetEnemies)
            {
                ctx.Fail("autoGetEnemies", "must be true on a segment that holds enemies, or they are never switched off");
            }

            return problems.Count == before ? layout : null;
        }
    }

    private static SegmentPlacement ReadPlacement(Context ctx, JsonElement e, string at)
    {
        ctx.Unknown(e, at, PlacementFields);
        return new SegmentPlacement(ctx.Vector(e, "position", at + ".position", required: true), ctx.Vector(e, "rotation", at + ".rotation", required: false));
    }

    private static SegmentShape ReadShape(Context ctx, JsonElement e, string at)
    {
        ctx.Unknown(e, at, ShapeFields);
        // Falling back to "box" keeps a missing shape, already reported, from failing the name
        // check as well.
        var kindText = ctx.Text(e, "shape", at + ".shape", required: true) ?? "box";
        // Enum.TryParse also accepts numbers as text, so "1" would pass as a kind; the
        // int.TryParse test turns such text down.
        if (!Enum.TryParse<SegmentShapeKind>(kindText, ignoreCase: true, out var kind) || int.TryParse(kindText, CultureInfo.InvariantCulture, out _))
        {
            ctx.Fail(at + ".shape", $"'{kindText}' is not one of box, cylinder, spike, sphere");
        }

        var size = ctx.Vector(e, "size", at + ".size", required: true);
        // Depth must be positive just for a box; the other kinds are let through with a Z of zero
        // or less. A missing size arrives as zero and so draws this message too.
        if (size.X <= 0f || size.Y <= 0f || (kind == SegmentShapeKind.Box && size.Z <= 0f))
        {
            ctx.Fail(at + ".size", "must be positive");
        }

        var collider = ctx.Bool(e, "collider", at + ".collider", false);
        // SegmentGround treats a solid shape as a box of its size, whatever its kind, so a solid
        // sphere would be counted as ground where it has none.
        if (collider && kind != SegmentShapeKind.Box)
        {
            ctx.Fail(at + ".collider", "only boxes can be solid");
        }

        return new SegmentShape(kind, ctx.Vector(e, "position", at + ".position", required: true), size, ctx.Vector(e, "rotation", at + ".rotation", required: false), ctx.Colour(e, "color", at + ".color"), collider);
    }

    private static SegmentBuilding ReadBuilding(Context ctx, JsonElement e, string at)
    {
        ctx.Unknown(e, at, BuildingFields);
        var size = ctx.Vector(e, "size", at + ".size", required: true);
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            ctx.Fail(at + ".size", "must be positive");
        }

        return new SegmentBuilding(ctx.Vector(e, "position", at + ".position", required: true), size, ctx.Int(e, "style", at + ".style", 0, min: 0));
    }

    private static SegmentObject ReadObject(Context ctx, JsonElement e, string at)
    {
        ctx.Unknown(e, at, ObjectFields);
        // Null means the name is missing or not text, which Text has reported; empty text is valid
        // JSON text and needs its own message below.
        var prefab = ctx.Text(e, "prefab", at + ".prefab", required: true);
        if (prefab is { Length: 0 })
        {
            ctx.Fail(at + ".prefab", "must name a prefab");
        }

        // Stays empty when the file gives no settings, so the layout never carries a null
        // dictionary.
        var settings = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (e.TryGetProperty("settings", out var s))
        {
            if (s.ValueKind != JsonValueKind.Object)
            {
                ctx.Fail(at + ".settings", "must be an object of field names and values");
            }
            else
            {
                foreach (var p in s.EnumerateObject())
                {
                    if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Null)
                    {
                        ctx.Fail($"{at}.settings.{p.Name}", "must be a number, true/false, text or an array of numbers");
                    }

                    // The clone is needed because the JsonDocument is disposed when Read returns,
                    // while the settings live on in the layout. If a name occurs twice, the later
                    // value wins.
                    settings[p.Name] = p.Value.Clone();
                }
            }
        }

        // Check stops at the first bad setting and returns its full path, so it is passed on
        // unchanged. A mud object with "slow": 20 fails here, as its limit is 15; prefabs without
        // rules pass.
        if (prefab is not null && HazardSettings.Check(prefab, settings, at) is { } bad)
        {
            ctx.Fail(bad.Field, bad.Rule);
        }

        SegmentMotion? motion = null;
        if (e.TryGetProperty("motion", out var m))
        {
            motion = ReadMotion(ctx, m, at + ".motion");
        }

        return new SegmentObject(
            prefab ?? string.Empty,
            ctx.Vector(e, "position", at + ".position", required: true),
            ctx.Vector(e, "offset", at + ".offset", required: false),
            ctx.Vector(e, "rotation", at + ".rotation", required: false),
            settings,
            motion);
    }

    private static SegmentMotion? ReadMotion(Context ctx, JsonElement e, string at)
    {
        // List has checked its items before their reader runs, but a motion is a single nested
        // value, so it is tested here: TryGetProperty throws on anything but an object. A motion
        // written as null is refused too.
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Fail(at, "must be an object");
            return null;
        }

        ctx.Unknown(e, at, MotionFields);
        var kindText = ctx.Text(e, "kind", at + ".kind", required: true) ?? "slide";
        if (!Enum.TryParse<SegmentMotionKind>(kindText, ignoreCase: true, out var kind) || int.TryParse(kindText, CultureInfo.InvariantCulture, out _))
        {
            ctx.Fail(at + ".kind", $"'{kindText}' is not one of slide, spin, swing, bob");
        }

        var axis = ctx.Vector(e, "axis", at + ".axis", required: true);
        if (MathUtil.IsZero(axis))
        {
            ctx.Fail(at + ".axis", "must not be zero");
        }
        else
        {
            // SegmentMover multiplies the axis by the amplitude and builds rotations from it, so
            // it must have length 1. An axis of [0, 0, 2] with amplitude 3 moves the object 3
            // units, not 6.
            axis = Vector3.Normalize(axis);
        }

        // A spin turns by amplitude degrees per second and may omit its period. The default is 1
        // rather than 0 because SegmentMover divides by the period before it looks at the kind,
        // and because 0 would fail the next check.
        var period = ctx.Number(e, "period", at + ".period", required: kind != SegmentMotionKind.Spin, defaultValue: 1f);
        if (period <= 0f)
        {
            ctx.Fail(at + ".period", "must be greater than 0");
        }

        return new SegmentMotion(kind, axis, ctx.Number(e, "amplitude", at + ".amplitude", required: true, defaultValue: 0f), period, ctx.Number(e, "phase", at + ".phase", required: false, defaultValue: 0f));
    }

    /// <summary>
    /// Binds the file name and the caller's problem list, so the readers pass only a field and a
    /// rule. The getters share one pattern: name is the key looked up in the element, at is the
    /// full path shown in messages.
    /// </summary>
    private sealed class Context(string file, List<ContentProblem> problems)
    {
        public void Fail(string field, string rule) => problems.Add(new ContentProblem(file, field, rule));

        public void Unknown(JsonElement e, string at, string[] known)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            foreach (var p in e.EnumerateObject())
            {
                if (Array.IndexOf(known, p.Name) < 0)
                {
                    // Top-level fields are shown bare, nested ones with their path, such as
                    // "objects[2].prefba".
                    Fail(at == "(root)" ? p.Name : $"{at}.{p.Name}", $"unknown field (known: {string.Join(", ", known)})");
                }
            }
        }

        /// <summary>
        /// The required flag matters only when the field is absent. A field that is present but
        /// malformed, null included, is reported even if optional.
        /// </summary>
        public float Number(JsonElement e, string name, string at, bool required, float defaultValue)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required)
                {
                    Fail(at, "is required");
                }

                return defaultValue;
            }

            // A number too large for a float, such as 1e39, can be read as infinity, hence the
            // finite test.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                Fail(at, "must be a number");
                return defaultValue;
            }

            return f;
        }

        public int Int(JsonElement e, string name, string at, int defaultValue, int min)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                return defaultValue;
            }

            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            {
                Fail(at, "must be a whole number");
                return defaultValue;
            }

            // A value below the minimum is still returned; the problem just added is what keeps
            // the layout from being used.
            if (i < min)
            {
                Fail(at, $"must be at least {min}");
            }

            return i;
        }

        public bool Bool(JsonElement e, string name, string at, bool defaultValue)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                return defaultValue;
            }

            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                Fail(at, "must be true or false");
                return defaultValue;
            }

            return v.GetBoolean();
        }

        public string? Text(JsonElement e, string name, string at, bool required)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required)
                {
                    Fail(at, "is required");
                }

                return null;
            }

            if (v.ValueKind != JsonValueKind.String)
            {
                Fail(at, "must be text");
                return null;
            }

            return v.GetString();
        }

        public Vector3 Vector(JsonElement e, string name, string at, bool required)
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required)
                {
                    Fail(at, "is required");
                }

                return Vector3.Zero;
            }

            if (!TryVector(v, out var result))
            {
                Fail(at, "must be an array of 3 numbers");
            }

            return result;
        }

        public Color Colour(JsonElement e, string name, string at)
        {
            // Null covers both an absent colour, which is fine, and one that is not text, which
            // Text has reported; white serves for both.
            var text = Text(e, name, at, required: false);
            if (text is null)
            {
                return Color.White;
            }

            try
            {
                return Color.FromHex(text);
            }
            catch (FormatException)
            {
                Fail(at, $"'{text}' is not a colour #RRGGBB or #RRGGBBAA");
                return Color.White;
            }
        }

        /// <summary>
        /// Reads a top-level array, as name is both the key and the start of each item's path.
        /// Items that are not objects, or whose reader returns null, are left out, so the result
        /// can be shorter than the array.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement e, string name, Func<Context, JsonElement, string, T?> read)
            where T : class
        {
            if (!e.TryGetProperty(name, out var v))
            {
                return [];
            }

            if (v.ValueKind != JsonValueKind.Array)
            {
                Fail(name, "must be an array");
                return [];
            }

            var list = new List<T>();
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // The index advances for skipped items too, so the number in a message is the
                // item's place in the file, counted from 0.
                var at = $"{name}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    Fail(at, "must be an object");
                    continue;
                }

                var read1 = read(this, item, at);
                if (read1 is not null)
                {
                    list.Add(read1);
                }
            }

            return list;
        }
    }

    /// <summary>
    /// Result stays zero unless all three numbers are good, so a failure at the second never leaks
    /// a half-filled vector.
    /// </summary>
    internal static bool TryVector(JsonElement v, out Vector3 result)
    {
        result = Vector3.Zero;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            return false;
        }

        Span<float> f = stackalloc float[3];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Writing to f[i] stays in bounds because the array's length was checked to be exactly
            // 3.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out f[i]) || !float.IsFinite(f[i]))
            {
                return false;
            }

            i++;
        }

        result = new Vector3(f[0], f[1], f[2]);
        return true;
    }
}
