/*
 * Checks GameBoot.ValidateContent by damaging one field of a private copy of the shipped content
 * and looking for the exact problem line it prints. The constructor makes the copy, Edit changes
 * one root field in one file, and the test then validates the copy and reads the exit code and the
 * output. Code 0 means the content passed and 1 means problems were found. xUnit builds a new
 * instance for each theory row, so each row starts from an undamaged copy and the breakages cannot
 * add up.
 */
using System.Text.Json.Nodes;
using Slapdash.Game.Scenes;

namespace Slapdash.Game.Tests.Content;

public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// Owns the folder that holds the copy; disposing it ends the copy's life, so the shipped files
    /// are read but not edited.
    /// </summary>
    private readonly TempDirectory temp = new();
    private readonly string copy;

    public ContentValidationTests()
    {
        copy = Path.Combine(temp.Path, "content");
        // Runs before each test, so edits made by one row are not seen by the next.
        CopyTree(SharedPrefabNames.ShippedContent(), copy);
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_shipped_content_passes_with_the_game_s_own_prefabs()
    {
        var output = new StringWriter();
        var code = GameBoot.ValidateContent(SharedPrefabNames.ShippedContent(), output);
        // The output is passed as the failure message, so a failing run shows the problems
        // themselves and not just a wrong exit code.
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// Each row is the file to edit, the change in the form Edit takes, and the full line expected.
    /// The file named in the line can differ from the one edited: with enemyChunks cut to one entry
    /// in pools/park.json, the problem belongs to level_01, whose layout has 3 Enemy cells and so
    /// needs two chunks to alternate between. The rows for tileUnit show two separate rules: 0
    /// fails as not positive, while 0.000001 is positive but below the minimum of 1.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "levels/level_03.json", "stageOneChunkDesign=[]", "content/levels/level_03.json: stageOneChunkDesign: Design mode needs at least one layout" },
        { "pools/park.json", "enemyChunks=[\"enemy_row\"]", "content/levels/level_01.json: stageOneChunkDesign[0]: has 3 Enemy cells, so pool 'park' needs at least two enemyChunks (it has 1): each draw must differ from the last" },
        { "pools/city.json", "trapChunks=[\"trap_saws\"]", "content/levels/level_13.json: stageOneChunkDesign[0]: has 4 Trap cells, so pool 'city' needs at least two trapChunks (it has 1): each draw must differ from the last" },
        { "pools/park_hands.json", "emptyChunk=[\"empty\"]", "content/levels/level_05.json: stageOneChunkDesign[0]: has bridges, so pool 'park_hands' needs emptyChunk[1] (the gap after every bridge)" },
        { "pools/park.json", "emptyChunk=[]", "content/levels/level_01.json: stageOneChunkDesign[0]: has Empty cells, so pool 'park' needs emptyChunk[0]" },
        { "pools/city_hands.json", "preBridge=[]", "content/levels/level_09.json: stageOneChunkCount: has bridges, so pool 'city_hands' needs a preBridge entry" },
        { "pools/city.json", "stageTwoHard=[]", "content/levels/level_11.json: stageTwoDifficult: Random draws from stageTwoHard, which is empty in pool 'city'" },
        { "pools/arena.json", "background=[]", "content/pools/arena.json: background: must not be empty: scenery is drawn from it beside the whole track" },
        { "pools/city.json", "slapManPrefab=null", "content/pools/city.json: slapManPrefab: missing: names the runner of every level of this pool" },
        { "pools/arena.json", "stageThreeEnding=\"ending_secret\"", "content/pools/arena.json: stageThreeEnding: no prefab named 'ending_secret'" },
        { "database.json", "gldLoop=[]", "content/database.json: gldLoop: must not be empty: the levels past the designed list are chosen from it" },
        { "database.json", "bgThemes=[]", "content/database.json: bgThemes: must not be empty: every level takes its colours from a theme" },
        { "database.json", "boss=[]", "content/database.json: boss: must not be empty: pool 'park_boss' ends in the boss duel, which takes its boss from this list" },
        { "database.json", "tileUnit=0", "content/database.json: tileUnit: must be a positive length, not 0" },
        { "database.json", "glds=[\"level_99\"]", "content/database.json: glds[0]: names content/levels/level_99.json, which does not exist" },
        { "database.json", "glds=[\"../pools/park\"]", "content/database.json: glds[0]: '../pools/park' is not a level name (letters, digits, '_' and '-' name a file of levels/)" },
        { "levels/level_07.json", "fixedMap=null", "content/levels/level_07.json: fixedMap: missing: names the whole stage one of a Fixed level" },
        { "levels/level_10.json", "numberOfTrap=-1", "content/levels/level_10.json: numberOfTrap: must be 0 or more, not -1" },
        { "levels/level_09.json", "numberOfBrige=2", "content/levels/level_09.json: numberOfBrige: unknown field" },
        { "levels/level_02.json", "spawnMode=\"Designed\"", "content/levels/level_02.json: spawnMode: 'Designed' is not one of Design, Procedured, Fixed" },
        { "levels/level_04.json", "stageOneChunkDesign=[{\"chunkT\":[\"Enemy\",\"Boost\"]}]", "content/levels/level_04.json: stageOneChunkDesign[0].chunkT[1]: 'Boost' is not one of Empty, Enemy, Trap, Bridge, BoostSpeed, Box" },
        { "levels/level_14.json", "stageOneChunkCount=1000000000", "content/levels/level_14.json: stageOneChunkCount: must be at most 500, not 1000000000" },
        { "levels/level_14.json", "numberOfTrap=20000", "content/levels/level_14.json: numberOfTrap: must be at most 500, not 20000" },
        { "levels/level_01.json", "stageOneChunkDesign=[{\"chunkT\":[" + string.Join(",", Enumerable.Repeat("\"Enemy\"", 100_000)) + "]}]", "content/levels/level_01.json: stageOneChunkDesign[0].chunkT: must be at most 500, not 100000" },
        { "database.json", "tileUnit=0.000001", "content/database.json: tileUnit: must be between 1 and 1000, not 1E-06" },
        { "database.json", "tileUnit=1000000000", "content/database.json: tileUnit: must be between 1 and 1000, not 1E+09" },
        { "database.json", "preactiveChunk=100000", "content/database.json: preactiveChunk: must be at most 100, not 100000" },
    };

    /// <summary>
    /// Here the first value is a segment name without folder or extension. The two limits are
    /// reported against the segment file, but missing ground is reported against the pool entry
    /// that uses the segment, so the expected line names park.json and enemyChunks[0].
    /// </summary>
    public static TheoryData<string, string, string> SegmentBreakages => new()
    {
        { "enemy_row", "length=1000000000", "content/segments/enemy_row.json: length: must be at most 5000, not 1E+09" },
        { "enemy_row", "objects=[" + string.Join(",", Enumerable.Repeat("{\"prefab\":\"blimbo\",\"position\":[0,0,0]}", 20_000)) + "]", "content/segments/enemy_row.json: objects: holds 20000 objects, more than 500" },
        { "enemy_row", "ground=[]", "content/pools/park.json: enemyChunks[0]: segment 'enemy_row' has no ground and no solid shape: the runner would fall through it" },
    };

    [Theory]
    [MemberData(nameof(SegmentBreakages))]
    public void Segments_past_a_limit_or_without_ground_fail_naming_the_file_the_field_and_the_limit(string segment, string change, string expected)
    {
        Edit($"segments/{segment}.json", change);
        var output = new StringWriter();
        // No library is passed, unlike in the test for Breakages: these rows need the real segment
        // layouts to be read from the copy, which the empty shared prefabs would not provide.
        var code = GameBoot.ValidateContent(copy, output);
        Assert.Equal(1, code);
        // Splitting into trimmed lines makes this a match on a whole line, not on part of one.
        // Other problems may be printed beside it, since one change can upset several levels.
        Assert.Contains(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_fails_naming_the_file_and_the_field(string file, string change, string expected)
    {
        Edit(file, change);
        var output = new StringWriter();
        // The shared library registers the agreed names as empty prefabs, so names resolve and the
        // changed field is what fails.
        var code = GameBoot.ValidateContent(copy, output, SharedPrefabNames.Library());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, code);
        // Searches the whole list of lines, because a damaged pool can bring a complaint from each
        // level that uses it.
        Assert.Contains(expected, lines);
    }

    [Fact]
    public void A_file_that_is_not_JSON_is_reported_with_its_line()
    {
        File.WriteAllText(Path.Combine(copy, "levels/level_02.json"), "{\n  \"spawnMode\": \"Design\",\n  \"chunkPool\": park\n}");
        var output = new StringWriter();
        Assert.Equal(1, GameBoot.ValidateContent(copy, output, SharedPrefabNames.Library()));
        // Checks just the file prefix and the line number, leaving the wording of the parser's
        // message free to differ.
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("content/levels/level_02.json: ", StringComparison.Ordinal) && l.Contains("(line 3)", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_missing_prefab_is_reported_when_nobody_registered_them()
    {
        var output = new StringWriter();
        // The content is undamaged and the library is empty, so the problems come from names
        // alone. One name from a pool and one from a level show that both kinds of file are
        // checked.
        Assert.Equal(1, GameBoot.ValidateContent(copy, output, new Game.Content.PrefabLibrary()));
        Assert.Contains("content/pools/park.json: enemyChunks[0]: no prefab named 'enemy_row'", output.ToString().Split('\n'));
        Assert.Contains("content/levels/level_07.json: fixedMap: no prefab named 'fixed_map_1'", output.ToString().Split('\n'));
    }

    /// <summary>Applies "field=json" to the root object of a content file ("null" removes nothing: it sets null).</summary>
    private void Edit(string file, string change)
    {
        var path = Path.Combine(copy, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Cuts at the first equals sign, so a later one would stay in the JSON value. For
        // "tileUnit=0" the field is tileUnit and the value is the number 0.
        var at = change.IndexOf('=', StringComparison.Ordinal);
        // Replaces the field, or adds it when the file does not have it, which is how the misspelt
        // numberOfBrige gets in. Parsing "null" gives a null node, and assigning that writes a
        // JSON null.
        root[change[..at]] = JsonNode.Parse(change[(at + 1)..]);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Copies a folder with its subfolders by calling itself for each one. File.Copy is used
    /// without overwriting, so it throws if a file is already there: the target must be new or
    /// empty.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
