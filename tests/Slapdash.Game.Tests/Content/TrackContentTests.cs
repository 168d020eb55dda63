/*
 * Checks the track segments from their JSON layouts to the objects placed in a world. Some tests
 * load the shipped layouts through GameBoot.CreatePrefabLibrary and inspect the instances for
 * length, ground, enemies, motion and colliders. Others feed small broken layouts to
 * SegmentLayoutReader or SegmentLibrary and check the problem reported. Tests that instantiate
 * prefabs create a world first, since the log, the clock and physics they examine belong to it.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Content;

public sealed class TrackContentTests
{
    /// <summary>
    /// Names the real library must contain. The last three, ground, building and finish_line, are
    /// left out of the loops below that expect a MapChunk on the instance.
    /// </summary>
    private static readonly string[] SharedSegmentNames =
    [
        "enemy_row", "enemy_v", "enemy_walkers", "enemy_mixed", "enemy_zigzag", "enemy_crowd",
        "trap_saws", "trap_spikes", "trap_gate", "trap_pendulum",
        "bridge_pre_left", "bridge_pre_mid", "bridge_pre_right", "bridge_mid_left", "bridge_mid_mid", "bridge_mid_right",
        "bridge_end_left", "bridge_end_mid", "bridge_end_right", "empty", "empty_gap",
        "box_left", "box_mid", "box_right", "boost_left", "boost_mid", "boost_right",
        "stage2_easy_1", "stage2_easy_2", "stage2_easy_3", "stage2_hard_1", "stage2_hard_2", "stage2_hard_3",
        "stage2_impossible_1", "stage2_impossible_2", "stage2_impossible_3",
        "scenery_a", "scenery_b", "scenery_c", "scenery_d", "fixed_map_1", "ground", "building", "finish_line",
    ];

    [Fact]
    public void The_shipped_layouts_load_cleanly_under_every_shared_name()
    {
        using var world = NewWorld();
        var problems = new List<ContentProblem>();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, problems);

        Assert.Empty(problems);
        // The name is passed as the failure message, so a missing prefab is identified directly.
        Assert.All(SharedSegmentNames, name => Assert.True(library.Contains(name), name));
    }

    [Fact]
    public void Every_shipped_segment_builds_with_its_length_ground_and_enemies_in_its_own_collector()
    {
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        var errors = new List<string>();
        foreach (var name in SharedSegmentNames.Where(n => n is not ("ground" or "building" or "finish_line")))
        {
            var go = Prefab.Instantiate(library.Get(name));
            var chunk = go.GetComponent<MapChunk>();
            Assert.NotNull(chunk);
            Assert.True(chunk!.length > 0f, name);
            var enemies = go.GetComponentsInChildren<Blimbo>();
            // The count written in the layout must match the enemies really placed, and with no
            // enemies both are zero.
            Assert.Equal(chunk.enemyCount, enemies.Length);
            if (enemies.Length > 0)
            {
                // Compares the sequences in order, so the collector must hold these same objects,
                // not just as many.
                Assert.Equal(enemies.Select(e => e.GameObject), go.GetComponent<AutoGCChunk>()!.chunks);
            }

            // Ground placeholders sit on whole ground tiles inside the segment, one per tile.
            if (chunk.isAutoGetGround && chunk.groundReplacer is { } ground)
            {
                var starts = ground.placedObj.Select(t => t.LocalPosition.Z).ToArray();
                Assert.Equal(starts.Length, starts.Distinct().Count());
                Assert.All(starts, z => Assert.Equal(0f, z % GroundPrefab.TileLength));
                // Adding a tile length to both sides says that a tile starts at 0 or later and
                // ends within the segment. With a segment two tiles long, the starts allowed are 0
                // and one tile length.
                Assert.All(starts, z => Assert.InRange(z + GroundPrefab.TileLength, GroundPrefab.TileLength, chunk.length));
            }

            // Each segment is removed before the next is built, so the final step does not run
            // with them all piled up at the origin.
            GameObject.Destroy(go);
        }

        // The log is read after a step, so warnings raised during the first frame count as well as
        // those raised while building.
        world.Step();
        var log = world.Logger.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Empty(log);
    }

    [Fact]
    public void No_static_triangle_is_long_along_the_track_so_the_bend_follows_the_geometry()
    {
        var problems = new List<ContentProblem>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentDirectory, "segments"), "*.json"))
        {
            var mesh = SegmentTemplate.BuildMesh(SegmentLayoutReader.ReadFile(file, file, problems)!);
            // A layout can give no static mesh, and then there is nothing to measure.
            if (mesh is null)
            {
                continue;
            }

            var longest = 0f;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]].Z;
                var b = mesh.Positions[mesh.Indices[t + 1]].Z;
                var c = mesh.Positions[mesh.Indices[t + 2]].Z;
                // A triangle's span is its largest Z less its smallest: corners at 0, 8 and 8 span
                // 8. The longest one in the file is kept.
                longest = MathF.Max(longest, MathF.Max(a, MathF.Max(b, c)) - MathF.Min(a, MathF.Min(b, c)));
            }

            // Boxes are cut at 8 units; roofs and round shapes stay under 16, where the bend's error is a few centimetres.
            Assert.True(longest <= 2f * ShapeMeshBuilder.MaxSpanAlongTrack, $"{Path.GetFileName(file)}: a triangle spans {longest} along the track");
        }

        // The list is shared by the whole loop, so a complaint about a layout without a mesh is
        // caught here too.
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_switchable_segment_is_left_behind_before_the_window_switches_it_off()
    {
        // A segment counts by its start: one longer than the window behind the runner would vanish
        // under the runner's feet.
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        // The distance in units that the window keeps active behind the runner: the length of a
        // tile times the number of tiles.
        var behind = ActivationWindow.Default.TileUnit * ActivationWindow.Default.Behind;
        foreach (var name in SharedSegmentNames.Where(n => n is not ("ground" or "building" or "finish_line")))
        {
            var chunk = Prefab.Instantiate(library.Get(name)).GetComponent<MapChunk>()!;
            // A segment that is not deactivable may be of any length, because the window does not
            // switch it off.
            Assert.True(!chunk.deactivable || chunk.length <= behind, $"{name}: {chunk.length} units long and switchable");
        }
    }

    /// <summary>
    /// Reads back values that the layouts set by name on Blimbo and BoostSpeedField. A renamed
    /// field on either component would leave its setting without a target, and this test would show
    /// it.
    /// </summary>
    [Fact]
    public void Layout_settings_reach_the_real_components_by_field_name()
    {
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);

        var mixed = Prefab.Instantiate(library.Get("enemy_mixed")).GetComponentsInChildren<Blimbo>();
        Assert.All(mixed, e => Assert.False(e.randomIdleStyleOnStart));
        // One rapping enemy is enough, as the enemies of this segment need not share a pose.
        Assert.Contains(mixed, e => e.idleStyle == Blimbo.IdlePose.Rapping);
        Assert.All(Prefab.Instantiate(library.Get("enemy_walkers")).GetComponentsInChildren<Blimbo>(), e => Assert.True(e.isWalking));
        Assert.Equal(10f, Prefab.Instantiate(library.Get("boost_mid")).GetComponentInChildren<BoostSpeedField>()!.speedBoost);
    }

    /// <summary>
    /// A null expectation means the value must be refused. An enum may be given by its exact name
    /// or its number, so "Rapping" and 21 agree, while 99 and the lower-case name fail. A number
    /// with a fraction does not fit an int, and true is not taken as a number.
    /// </summary>
    [Theory]
    [InlineData("\"Rapping\"", typeof(Blimbo.IdlePose), "Rapping")]
    [InlineData("21", typeof(Blimbo.IdlePose), "Rapping")]
    [InlineData("99", typeof(Blimbo.IdlePose), null)]
    [InlineData("\"rapping\"", typeof(Blimbo.IdlePose), null)]
    [InlineData("2.5", typeof(float), "2.5")]
    [InlineData("2.5", typeof(int), null)]
    [InlineData("true", typeof(float), null)]
    [InlineData("[1, 2, 3]", typeof(Vector3), "<1, 2, 3>")]
    [InlineData("\"#FF0000\"", typeof(Color), "Color { R = 1, G = 0, B = 0, A = 1 }")]
    [InlineData("\"red\"", typeof(Color), null)]
    public void Settings_take_only_values_their_field_can_hold(string json, Type type, string? expected)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var ok = SettingsApplier.TryConvert(doc.RootElement, type, out var value);
        Assert.Equal(expected is not null, ok);
        if (ok)
        {
            // Values of different types are compared as text. The invariant culture keeps the
            // decimal point and the commas the same on machines with other regional settings.
            Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Each row breaks one rule and gives the path of the field to blame, with indexes counted from
    /// zero. In the first enemyCount row the layout promises 2 enemies but lists one blimbo, so the
    /// message must say it places 1. Text cut off in the middle has no field to blame, so its path
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData("""{ "deactivable": true }""", "length", "is required")]
    [InlineData("""{ "length": -4 }""", "length", "greater than 0")]
    [InlineData("""{ "length": 24, "lenght": 24 }""", "lenght", "unknown field")]
    [InlineData("""{ "length": 24, "ground": [ { "position": [0, 0] } ] }""", "ground[0].position", "3 numbers")]
    [InlineData("""{ "length": 24, "shapes": [ { "shape": "cube", "position": [0,0,0], "size": [1,1,1] } ] }""", "shapes[0].shape", "not one of")]
    [InlineData("""{ "length": 24, "shapes": [ { "shape": "box", "position": [0,0,0], "size": [1,0,1] } ] }""", "shapes[0].size", "positive")]
    [InlineData("""{ "length": 24, "shapes": [ { "shape": "box", "position": [0,0,0], "size": [1,1,1], "color": "red" } ] }""", "shapes[0].color", "not a colour")]
    [InlineData("""{ "length": 24, "objects": [ { "position": [0,0,0] } ] }""", "objects[0].prefab", "is required")]
    [InlineData("""{ "length": 24, "objects": [ { "prefab": "spring", "position": [0,0,0], "motion": { "kind": "wobble", "axis": [0,1,0], "amplitude": 1, "period": 1 } } ] }""", "objects[0].motion.kind", "not one of")]
    [InlineData("""{ "length": 24, "objects": [ { "prefab": "spring", "position": [0,0,0], "motion": { "kind": "slide", "axis": [0,0,0], "amplitude": 1, "period": 1 } } ] }""", "objects[0].motion.axis", "zero")]
    [InlineData("""{ "length": 24, "enemyCount": 2, "autoGetEnemies": true, "objects": [ { "prefab": "blimbo", "position": [0,0,0] } ] }""", "enemyCount", "places 1")]
    [InlineData("""{ "length": 24, "enemyCount": 1, "objects": [ { "prefab": "blimbo", "position": [0,0,0] } ] }""", "autoGetEnemies", "never switched off")]
    [InlineData("""{ "length": 24, """, "", "not valid JSON")]
    public void Broken_layouts_are_refused_with_the_file_field_and_rule(string json, string field, string rule)
    {
        var problems = new List<ContentProblem>();

        // The second argument is the path that comes back as the problem's File; the text is
        // passed in directly, so no such file has to exist.
        var layout = SegmentLayoutReader.Read("bad", "content/segments/bad.json", json, problems);

        Assert.Null(layout);
        // Demands exactly one problem, so a single mistake must not set off further messages.
        var problem = Assert.Single(problems);
        Assert.Equal("content/segments/bad.json", problem.File);
        Assert.Equal(field, problem.Field);
        Assert.Contains(rule, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows that the two mistakes surface at different times: an unknown prefab is reported while
    /// the layouts are registered, an unknown setting when the segment is instantiated.
    /// </summary>
    [Fact]
    public void A_layout_naming_an_unknown_prefab_or_setting_is_reported()
    {
        var dir = Directory.CreateTempSubdirectory("slapdash-segments-");
        try
        {
            var segments = Directory.CreateDirectory(Path.Combine(dir.FullName, "segments"));
            File.WriteAllText(Path.Combine(segments.FullName, "odd.json"), """
                { "length": 24, "objects": [
                  { "prefab": "no_such_thing", "position": [0, 0, 0] },
                  { "prefab": "building", "position": [0, 0, 8], "settings": { "wingspan": 3 } } ] }
                """);
            using var world = NewWorld();
            var library = new PrefabLibrary();

            // The library starts empty, yet the building in the layout is not reported, so
            // Register itself must supply that prefab.
            var problems = SegmentLibrary.Register(library, dir.FullName);

            var problem = Assert.Single(problems);
            Assert.EndsWith("segments/odd.json", problem.File, StringComparison.Ordinal);
            Assert.Equal("objects[0].prefab", problem.Field);

            // The segment is registered in spite of its problem, so it can still be built.
            // Building it is what applies the settings and logs the error about wingspan.
            Prefab.Instantiate(library.Get("odd"));
            Assert.Contains(world.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("settings.wingspan", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind. The world is
            // declared inside the try block and is disposed before this.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_misspelt_enemy_is_reported_by_its_name_rather_than_as_a_wrong_enemy_count()
    {
        var dir = Directory.CreateTempSubdirectory("slapdash-segments-");
        try
        {
            var segments = Directory.CreateDirectory(Path.Combine(dir.FullName, "segments"));
            File.WriteAllText(Path.Combine(segments.FullName, "typo.json"), """
                { "length": 24, "enemyCount": 2, "autoGetEnemies": true, "objects": [
                  { "prefab": "blimbo", "position": [0, 0, 0] },
                  { "prefab": "blimob", "position": [2, 0, 0] } ] }
                """);
            using var world = NewWorld();
            var library = new PrefabLibrary();
            // Makes blimbo a known name, which leaves the misspelt object as the one unknown.
            Slapdash.Game.Content.Prefabs.GameplayPrefabs.Register(library);

            // With the typo just one blimbo is placed against an enemyCount of 2, so a count
            // problem could appear as well. Requiring a single problem makes sure that the name is
            // reported in its place.
            var problem = Assert.Single(SegmentLibrary.Register(library, dir.FullName));
            Assert.Equal("objects[1].prefab", problem.Field);
            Assert.Equal("no prefab named 'blimob'", problem.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Moving_objects_turn_and_slide_about_their_pivot_on_the_game_clock()
    {
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        var segment = Prefab.Instantiate(library.Get("trap_saws"));
        // The sliding saws are picked out by kind, since the segment may hold movers that turn
        // instead.
        var movers = segment.GetComponentsInChildren<SegmentMover>().Where(m => m.Motion?.Kind == SegmentMotionKind.Slide).ToArray();
        Assert.Equal(2, movers.Length);

        // A quarter period in, one saw is out at its amplitude; half a period apart, the other mirrors it.
        var motion = movers[0].Motion!;
        // A sine motion peaks after a quarter of its period, and one half a period apart is then
        // at the opposite peak. The two X positions should therefore cancel out, and the
        // tolerances below allow for a step that does not land exactly on the peak.
        world.StepSeconds(motion.Period / 4f);
        var a = movers[0].Transform.Position.X;
        var b = movers[1].Transform.Position.X;
        Assert.True(MathF.Abs(a) > motion.Amplitude * 0.95f, $"saw at {a}");
        Assert.True(MathF.Abs(a + b) < 0.05f, $"{a} and {b}");

        // With the time scale at 0 the frames go on but the game clock stands still. The saw must
        // keep exactly the same position, which shows that its motion follows that clock and not
        // the number of frames. The old scale is put back afterwards, as it is a static setting.
        var time = Time.TimeScale;
        Time.TimeScale = 0f;
        world.StepFrames(10);
        Assert.Equal(a, movers[0].Transform.Position.X);
        Time.TimeScale = time;
    }

    [Fact]
    public void The_bridge_walkway_and_the_exit_ramp_are_solid_so_a_fall_is_not_the_end()
    {
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        var end = Prefab.Instantiate(library.Get("bridge_end_left"));
        // Moves the segment away from the origin, so the rays below use z 100 plus the distance
        // into the segment: 101 is 1 unit in and 115.5 is 15.5 units in.
        end.Transform.Position = new Vector3(0, 0, 100f);
        world.Step();

        // A ray straight down in the pit meets the ramp, low at the start and level with the road at the end.
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 101f), -Vector3.UnitY, out var low, 20f));
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 115.5f), -Vector3.UnitY, out var high, 20f));
        // Both rays start at height 5 and reach 20 units down, far enough to meet a ramp below
        // road level. The ramp has to climb from about -1.4 to about 0 between the two points.
        Assert.InRange(low.Point.Y, -1.6f, -1.2f);
        Assert.InRange(high.Point.Y, -0.2f, 0.05f);

        // The walkway in the left lane stays level all the way.
        Assert.True(Physics.Raycast(new Vector3(-3.5f, 5f, 101f), -Vector3.UnitY, out var walk, 20f));
        // Taken at the same z as the low end of the ramp, so the walkway is shown to be at road
        // height where the pit beside it is more than a unit deep.
        Assert.InRange(walk.Point.Y, -0.05f, 0.05f);
    }
}
