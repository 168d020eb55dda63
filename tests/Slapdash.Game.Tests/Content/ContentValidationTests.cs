/*
 * Breaks a copy of the shipped content in one place and checks that GameBoot.ValidateContent
 * returns 1 and prints the expected problem, or that a value exactly at its limit draws no
 * complaint about it. The constructor makes the copy, a test changes one file through Edit or a
 * JsonObject action, and the validator writes its report into a StringWriter that the test splits
 * into lines. The shipped files themselves are only read. Most expected lines are compared whole,
 * so rewording a message or changing shipped values that it quotes means changing the tables here.
 */
using System.Text.Json.Nodes;
using Slapdash.Game.Scenes;

namespace Slapdash.Game.Tests.Content;

public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each row of a theory, so a change made for
    /// one case cannot reach the next.
    /// </summary>
    private readonly TempDirectory temp = new();
    private readonly string copy;

    public ContentValidationTests()
    {
        // A subdirectory that does not exist yet, as CopyTree needs: it copies without
        // overwriting.
        copy = Path.Combine(temp.Path, "content");
        CopyTree(SharedPrefabNames.ShippedContent(), copy);
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_shipped_content_passes_with_the_game_s_own_prefabs()
    {
        var output = new StringWriter();
        var code = GameBoot.ValidateContent(SharedPrefabNames.ShippedContent(), output);
        // The report is the failure message, so a failing run shows which shipped file is at
        // fault.
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// Each row holds the file to change, the change in the "field=json" form that Edit reads, and
    /// the full line expected. The line may name another file than the changed one, because a pool
    /// is judged against the levels that use it: park.json cut down to one enemy chunk is reported
    /// for level_01, whose layout has three Enemy cells and needs two chunks to alternate. Numbers
    /// appear in the report as .NET formats them, so 0.000001 is expected as 1E-06.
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
        { "database.json", "bgThemes=[{\"buildingColor\":\"pink\",\"fogColor\":\"#FFFFFF\"}]", "content/database.json: bgThemes[0].buildingColor: 'pink' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")" },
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
    /// The first value is a bare segment name; the test adds the directory and the extension.
    /// Limits on length and objects are reported for the segment file itself, while missing ground
    /// is reported for the pool entry that puts the segment on the track.
    /// </summary>
    public static TheoryData<string, string, string> SegmentBreakages => new()
    {
        { "enemy_row", "length=1000000000", "content/segments/enemy_row.json: length: must be at most 5000, not 1E+09" },
        { "enemy_row", "objects=[" + string.Join(",", Enumerable.Repeat("{\"prefab\":\"blimbo\",\"position\":[0,0,0]}", 20_000)) + "]", "content/segments/enemy_row.json: objects: holds 20000 objects, more than 500" },
        { "enemy_row", "ground=[]", "content/pools/park.json: enemyChunks[0]: segment 'enemy_row' has no ground under the road (no ground tile, no solid shape across it near its height): the runner would fall through it" },
    };

    [Theory]
    [MemberData(nameof(SegmentBreakages))]
    public void Segments_past_a_limit_or_without_ground_fail_naming_the_file_the_field_and_the_limit(string segment, string change, string expected)
    {
        Edit($"segments/{segment}.json", change);
        var output = new StringWriter();
        var code = GameBoot.ValidateContent(copy, output);
        // The exit code stays 1 however many problems are found, so the report has to be searched
        // for the particular one.
        Assert.Equal(1, code);
        // Looks for one whole line among possibly several, since one change can cause more than
        // one problem. Trimming drops a carriage return left by the platform's newline, which
        // would spoil the exact comparison.
        Assert.Contains(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// These changes are actions because most reach nested values, which Edit cannot. The slab cut
    /// to 100 in a segment of 256 is centred on z 128 and covers 78 to 178, leaving a gap at each
    /// end; two rows make the same cut and each expects one gap. In enemy_row the second ground
    /// tile covers z 8 to 16, so removing it opens just that stretch.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> UnfinishableTracks => new()
    {
        // The fixed map's road slab, its one solid, pushed out of the runner's way, sunk into the void, cut short.
        { "segments/fixed_map_1.json", m => Road(m)["position"]![0] = 40, "content/levels/level_07.json: fixedMap: segment 'fixed_map_1' has no ground under the road (no ground tile, no solid shape across it near its height): the runner would fall through it" },
        { "segments/fixed_map_1.json", m => Road(m)["position"]![1] = -500, "content/levels/level_07.json: fixedMap: segment 'fixed_map_1' has no ground under the road (no ground tile, no solid shape across it near its height): the runner would fall through it" },
        { "segments/fixed_map_1.json", m => Road(m)["size"]![2] = 100, "content/levels/level_07.json: fixedMap: segment 'fixed_map_1' has no ground from z 0 to 78 of its 256: the runner would fall through it" },
        { "segments/fixed_map_1.json", m => Road(m)["size"]![2] = 100, "content/levels/level_07.json: fixedMap: segment 'fixed_map_1' has no ground from z 178 to 256 of its 256: the runner would fall through it" },
        { "segments/enemy_row.json", m => m["ground"]!.AsArray().RemoveAt(1), "content/pools/park.json: enemyChunks[0]: segment 'enemy_row' has no ground from z 8 to 16 of its 48: the runner would fall through it" },
        { "levels/level_07.json", m => m["fixedMap"] = "blimbo", "content/levels/level_07.json: fixedMap: 'blimbo' is not a track segment (a layout of segments/): the runner would have no track to run on" },
        { "segments/stage2_easy_1.json", m => Drop(m, "finish_line"), "content/pools/park.json: stageTwoEasy[0]: segment 'stage2_easy_1' has no finish_line within its length: the run would never reach the ending" },
    };

    [Theory]
    [MemberData(nameof(UnfinishableTracks))]
    public void A_level_the_runner_cannot_finish_is_refused(string file, Action<JsonObject> change, string expected)
    {
        var path = Path.Combine(copy, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The action changes the parsed tree in place, and nothing reaches the validator until the
        // tree is written back.
        change(root);
        File.WriteAllText(path, root.ToJsonString());

        var output = new StringWriter();
        // No library is passed, so the validator has to take the segments from the changed copy
        // rather than from prefabs made beforehand.
        Assert.Equal(1, GameBoot.ValidateContent(copy, output));
        Assert.Contains(expected, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>Each limit is the largest value allowed: a value exactly at it passes (one past it fails, in the tables above).</summary>
    [Theory]
    [InlineData("levels/level_14.json", "stageOneChunkCount=500", "stageOneChunkCount")]
    [InlineData("levels/level_14.json", "numberOfTrap=500", "numberOfTrap")]
    [InlineData("database.json", "tileUnit=1", "tileUnit")]
    [InlineData("database.json", "tileUnit=1000", "tileUnit")]
    [InlineData("database.json", "preactiveChunk=100", "preactiveChunk")]
    [InlineData("segments/enemy_row.json", "length=5000", "length")]
    public void A_value_exactly_at_a_limit_passes(string file, string change, string field)
    {
        Edit(file, change);
        var output = new StringWriter();
        // The exit code is ignored because the value may break another rule: enemy_row stretched
        // from 48 to 5000 has no ground for most of its length. Only a complaint about the limit
        // counts here.
        GameBoot.ValidateContent(copy, output);
        // The searched text stops at "must be", so it catches both wordings, "must be at most" and
        // "must be between".
        Assert.DoesNotContain(output.ToString().Split('\n'), l => l.Contains($": {field}: must be", StringComparison.Ordinal));
    }

    [Fact]
    public void Five_hundred_objects_on_a_segment_pass_and_one_more_fails()
    {
        // One placement repeated, so the two halves of the test differ only in the number of
        // objects.
        var placed = "{\"prefab\":\"power_hand\",\"position\":[0,1,4]}";
        Edit("segments/empty.json", "objects=[" + string.Join(",", Enumerable.Repeat(placed, 500)) + "]");
        var output = new StringWriter();
        GameBoot.ValidateContent(copy, output);
        Assert.DoesNotContain(output.ToString().Split('\n'), l => l.Contains("objects: holds", StringComparison.Ordinal));

        // Edit replaces the whole list, so the segment now holds 501 objects, not 1001.
        Edit("segments/empty.json", "objects=[" + string.Join(",", Enumerable.Repeat(placed, 501)) + "]");
        output = new StringWriter();
        GameBoot.ValidateContent(copy, output);
        Assert.Contains(output.ToString().Split('\n'), l => l.Contains("objects: holds 501 objects, more than 500", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_list_naming_a_prefab_that_is_no_boss_fails()
    {
        // The first name is a real boss and must pass, so the problem is expected at index 1.
        Edit("database.json", "boss=[\"boss_brute\",\"blimbo\"]");
        var output = new StringWriter();
        Assert.Equal(1, GameBoot.ValidateContent(copy, output));
        Assert.Contains("content/database.json: boss[1]: 'blimbo' is not a boss (bosses are the files of bosses/)", output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_fails_naming_the_file_and_the_field(string file, string change, string expected)
    {
        Edit(file, change);
        var output = new StringWriter();
        // Uses the shared library, unlike the segment tests: the rows of this table change only
        // the database, pools and levels.
        var code = GameBoot.ValidateContent(copy, output, SharedPrefabNames.Library());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, code);
        Assert.Contains(expected, lines);
    }

    [Fact]
    public void A_file_that_is_not_JSON_is_reported_with_its_line()
    {
        // The unquoted word park stands on the third line of this text. Only the file name and the
        // line number are checked, which leaves the rest of the message free.
        File.WriteAllText(Path.Combine(copy, "levels/level_02.json"), "{\n  \"spawnMode\": \"Design\",\n  \"chunkPool\": park\n}");
        var output = new StringWriter();
        Assert.Equal(1, GameBoot.ValidateContent(copy, output, SharedPrefabNames.Library()));
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("content/levels/level_02.json: ", StringComparison.Ordinal) && l.Contains("(line 3)", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_missing_prefab_is_reported_when_nobody_registered_them()
    {
        var output = new StringWriter();
        // The files are intact here and only the library is empty. One name from a pool and one
        // from a level show that the check covers both and does not stop at the first problem.
        Assert.Equal(1, GameBoot.ValidateContent(copy, output, new Game.Content.PrefabLibrary()));
        Assert.Contains("content/pools/park.json: enemyChunks[0]: no prefab named 'enemy_row'", output.ToString().Split('\n'));
        Assert.Contains("content/levels/level_07.json: fixedMap: no prefab named 'fixed_map_1'", output.ToString().Split('\n'));
    }

    /// <summary>The first solid shape of a segment (the fixed map's road slab).</summary>
    private static JsonObject Road(JsonObject segment) =>
        segment["shapes"]!.AsArray().First(n => n!["collider"]?.GetValue<bool>() == true)!.AsObject();

    /// <summary>
    /// Removes every object placed from the given prefab, so a segment with several of them keeps
    /// none. The segment must have an objects list, and each entry a prefab name.
    /// </summary>
    private static void Drop(JsonObject segment, string prefab)
    {
        var objects = segment["objects"]!.AsArray();
        // Runs backwards because RemoveAt moves the later entries down by one; a forward loop
        // would skip the entry after each removed one.
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i]!["prefab"]!.GetValue<string>() == prefab)
            {
                objects.RemoveAt(i);
            }
        }
    }

    /// <summary>Applies "field=json" to the root object of a content file ("null" removes nothing: it sets null).</summary>
    private void Edit(string file, string change)
    {
        var path = Path.Combine(copy, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Splits at the first equals sign, so the JSON after it may contain more of them. The sign
        // is required: without it the index is -1 and the slice below throws.
        var at = change.IndexOf('=', StringComparison.Ordinal);
        // Sets a field of the root object only, adding it if it is absent, which is how the
        // "unknown field" row gets its extra name. "boss=[]" becomes the key boss with an empty
        // array. For "null" the parser returns a null node, and the key stays in the file with the
        // value null. A nested value is changed by giving its whole root field, as the bgThemes
        // row does.
        root[change[..at]] = JsonNode.Parse(change[(at + 1)..]);
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void CopyTree(string from, string to)
    {
        // Comes first because File.Copy does not create the target directory.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            // Each subdirectory is copied under its own name, so the relative paths the tests use,
            // such as levels/level_03.json, hold in the copy too.
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
