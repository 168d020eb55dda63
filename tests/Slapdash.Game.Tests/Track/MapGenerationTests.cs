/*
 * Builds whole maps from small fixture pools and checks where the pieces land, what they hold and
 * when building is refused. SpawnMap takes a ready list of cells, while GenerateMap starts from
 * the level and its spawn mode. Pieces are laid end to end along z: stage one from 24, then stage
 * two, then the ending, with scenery laid separately from 0. Fixture lengths are known, so
 * expected positions are simple running sums.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Track;

public sealed class MapGenerationTests
{
    [Fact]
    public void A_bridge_between_segments_lands_every_piece_where_the_previous_one_ends()
    {
        using var world = NewWorld();
        var map = NewMap();
        var level = Level(Pool(enemy: 20, pre: 10, mid: 30, end: 10, gap: 15, empty: 20), ChunkType.Enemy, ChunkType.Bridge, ChunkType.Empty);

        map.SpawnMap(level.stageOneChunkDesign[0].chunkT, level);

        var starts = map.chunkSpawned.Select(c => c.Transform.Position.Z).ToArray();
        // Each start is the previous start plus the previous length: enemy 24 + 20 = 44, entry 44
        // + 10 = 54, middle 54 + 30 = 84, exit 84 + 10 = 94, gap 94 + 15 = 109, empty 109 + 20 =
        // 129. Stage two starts there, and as its templates are 50 long whichever is drawn, the
        // ending lands at 179.
        Assert.Equal([24f, 44f, 54f, 84f, 94f, 109f, 129f], starts);
        Assert.Equal(129f, map.StageOneLength);
        Assert.Equal(179f, map.StageThreeHolder.Position.Z);
        Assert.NotNull(map.EndingStageObject);
        Assert.Equal(179f, map.EndingStageObject!.Transform.Position.Z);

        // The four bridge segments share one lane.
        var lanes = map.chunkSpawned.Skip(1).Take(3).Select(c => c.Name[(c.Name.IndexOf('_') + 1)..]).Distinct();
        // The lane is the part of the name after the underscore, as in pre_left, so one distinct
        // value means entry, middle and exit agree. The gap has no lane and is matched by its name
        // below.
        Assert.Single(lanes);
        Assert.Equal("gap", map.chunkSpawned[4].Name);
    }

    [Fact]
    public void A_level_past_the_content_limits_is_refused_before_a_segment_is_made_even_unchecked()
    {
        using var world = NewWorld();
        var map = NewMap();
        // The level is made in code and goes straight to the map, so GenerateMap has to apply the
        // limit itself, before it sizes or spawns anything from the count.
        var level = new GLDSlapRun { Name = "huge", spawnMode = MapSpawnMode.Procedured, stageOneChunkCount = 1_000_000_000, chunkPool = Pool() };

        map.GenerateMap(level);

        Assert.Empty(map.chunkSpawned);
        Assert.True(world.Logger.Contains("MapManager: level huge is not built: stageOneChunkCount 1000000000 is more than 500"));
    }

    [Fact]
    public void A_fixed_map_ends_stage_one_after_its_length_and_is_never_switched_off()
    {
        using var world = NewWorld();
        var map = NewMap();
        var pool = Pool();
        var level = new GLDSlapRun { Name = "fixed", spawnMode = MapSpawnMode.Fixed, chunkPool = pool, fixedMap = Chunk("fixed", 200f) };

        map.GenerateMap(level);

        Assert.Equal(24f + 200f, map.StageOneLength);
        // The fixed map hangs under StageOneHolder but is not listed in chunkSpawned, the list
        // that activation works on. That is why it stays on at z 5000 while stage two goes off.
        var stageTwo = Assert.Single(map.chunkSpawned);
        Assert.Equal("easy", stageTwo.Name);
        var fixedMap = map.StageOneHolder.GetChild(0).GameObject;
        map.SetActiveChunkBaseOnPlayerPosition(5000f);
        Assert.True(fixedMap.ActiveSelf);
        Assert.False(stageTwo.GameObject.ActiveSelf);

        // Scenery reaches 400 units past the ending's start for a fixed map.
        var last = map.enviromentChunkSpawned[^1];
        // Stage one ends at 224 and stage two adds 50, which gives the 274 used here.
        Assert.True(last.Transform.Position.Z + last.length >= 274f + 400f);
    }

    [Fact]
    public void Scenery_runs_without_gaps_from_the_origin_to_300_units_past_the_ending()
    {
        using var world = NewWorld();
        var map = NewMap();
        var level = Level(Pool(), ChunkType.Enemy, ChunkType.Empty);
        map.GenerateMap(level);

        var ending = map.StageThreeHolder.Position.Z;
        var expected = 0f;
        foreach (var piece in map.enviromentChunkSpawned)
        {
            Assert.Equal(expected, piece.Transform.Position.Z);
            Assert.Same(map.EnviromentHolder, piece.Transform.Parent);
            expected += piece.length;
        }

        Assert.True(expected >= ending + 300f);
        // Together the two bounds fix the number of 64-unit pieces. An ending at 114, for example,
        // needs scenery up to 414: seven pieces reach 448 and pass, while six stop at 384.
        Assert.True(expected - 64f < ending + 300f, "one piece too many");
    }

    [Fact]
    public void Building_the_map_replaces_each_segments_ground_placeholders_with_the_levels_ground()
    {
        using var world = NewWorld();
        var map = NewMap();
        var pool = Pool();
        pool.enemyChunks = [Chunk("groundedA", 24f, groundSlots: 3), Chunk("groundedB", 24f, groundSlots: 3)];
        var level = Level(pool, ChunkType.Enemy);

        map.GenerateMap(level);

        var replacer = map.chunkSpawned[0].groundReplacer!;
        Assert.Same(pool.groundModel, replacer.objToReplace[0]);
        Assert.All(replacer.placedObj, t => Assert.Equal("ground", t.Name));
        // The segment starts at 24 and its slots are 8 apart, so the tiles must take over 24, 32
        // and 40.
        Assert.Equal([24f, 32f, 40f], replacer.placedObj.Select(t => t.Position.Z));
        world.Step();
        Assert.Equal(3, replacer.Transform.ChildCount);
    }

    [Fact]
    public void The_level_collector_takes_over_every_segments_enemies_in_track_order()
    {
        using var world = NewWorld();
        var map = NewMap();
        var pool = Pool();
        pool.enemyChunks =
        [
            WithEnemies("twoEnemies", 2),
            WithEnemies("threeEnemies", 3),
        ];
        var cells = new[] { ChunkType.Enemy, ChunkType.Enemy, ChunkType.Enemy };

        map.SpawnMap(cells, Level(pool, cells));

        // Only the first three segments come from the enemy templates; the stage two segment after
        // them has no collector to read.
        var expected = map.chunkSpawned.Take(3).SelectMany(c => c.GetComponent<AutoGCChunk>()!.chunks).ToList();
        Assert.Equal(expected, map.autoGCChunk!.chunks);
        // Neighbouring enemy cells never share a template, so the three segments hold 2 + 3 + 2 =
        // 7 or 3 + 2 + 3 = 8 enemies. A smaller total would mean a template was repeated.
        Assert.True(expected.Count >= 7);
    }

    [Fact]
    public void A_level_without_a_pool_or_a_layout_builds_nothing_and_says_why()
    {
        using var world = NewWorld();
        var map = NewMap();

        map.GenerateMap(new GLDSlapRun { Name = "no pool", spawnMode = MapSpawnMode.Procedured, stageOneChunkCount = 5 });
        map.GenerateMap(new GLDSlapRun { Name = "no layout", chunkPool = Pool() });

        Assert.Empty(map.chunkSpawned);
        // Each refused level accounts for one error: the first has a count but no pool, the second
        // a pool but neither a design nor a count.
        Assert.Equal(2, world.Logger.Entries.Count(e => e.Level == LogLevel.Error));
    }

    private static Prefab WithEnemies(string name, int count) => new(name, root =>
    {
        root.AddComponent<MapChunk>().length = 30f;
        var own = root.AddComponent<AutoGCChunk>();
        own.doUpdate = false;
        for (var i = 0; i < count; i++)
        {
            var e = new GameObject(name + "_enemy" + i);
            e.Transform.SetParent(root.Transform, worldPositionStays: false);
            own.chunks.Add(e);
        }
    });
}
