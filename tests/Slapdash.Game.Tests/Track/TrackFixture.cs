/*
 * Supplies the parts that the track tests build on: a quiet seeded world, segment templates, a
 * filled pool, a level with a designed layout and a map manager. Chunk is the base of it, Lanes
 * makes three chunks per bridge or lane piece, Pool gathers both, and Level wraps a pool with its
 * cells. Callers create the world first and then the map, and instantiate templates only after
 * that. Tests recognise pieces by template name, so a changed name or length here shifts their
 * expected values.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Track;

namespace Slapdash.Game.Tests.Track;

/// <summary>Small code-built segments and pools for the track tests, and the way to the shipped content.</summary>
internal static class TrackFixture
{
    /// <summary>
    /// The seed is fixed unless a test passes its own, which keeps runs repeatable. Console output
    /// is off, and tests that care about messages read the world's Logger.
    /// </summary>
    public static World NewWorld(int seed = 1) => new(new WorldOptions { LogToConsole = false, Seed = seed });

    /// <summary>A segment template: a MapChunk of the given length, optionally with ground placeholders.</summary>
    public static Prefab Chunk(string name, float length, int groundSlots = 0, bool deactivable = true) => new(name, root =>
    {
        var chunk = root.AddComponent<MapChunk>();
        chunk.length = length;
        chunk.deactivable = deactivable;
        // With no slots the template adds no Ground child and leaves groundReplacer unassigned.
        if (groundSlots > 0)
        {
            var ground = new GameObject("Ground");
            ground.Transform.SetParent(root.Transform, worldPositionStays: false);
            chunk.groundReplacer = ground.AddComponent<ReplacementHelper>();
            for (var i = 0; i < groundSlots; i++)
            {
                var slot = new GameObject("Slot" + i);
                slot.Transform.SetParent(ground.Transform, worldPositionStays: false);
                // Slots sit 8 units apart from the start of the segment, so three of them at 0, 8
                // and 16 fit a segment of length 24. They are created in index order, which the
                // collecting test expects to read back.
                slot.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, i * 8f);
            }
        }
    });

    /// <summary>
    /// The three lanes have equal length, so the lane drawn never changes where the next piece
    /// starts. Tests cut the lane out of the name after the underscore, so a base name should not
    /// contain one.
    /// </summary>
    public static ChunkVariant Lanes(string name, float length) => new()
    {
        left = Chunk(name + "_left", length),
        mid = Chunk(name + "_mid", length),
        right = Chunk(name + "_right", length),
    };

    /// <summary>A pool with every list filled by fixture segments of the given lengths.</summary>
    public static MapChunkPool Pool(
        float enemy = 20f,
        float empty = 20f,
        float gap = 15f,
        float pre = 10f,
        float mid = 30f,
        float end = 10f,
        int enemyTemplates = 2) => new()
        {
            Name = "fixture",
            enemyChunks = Enumerable.Range(0, enemyTemplates).Select(i => Chunk("enemy" + i, enemy)).ToArray(),
            trapChunks = [Chunk("trapA", 20f), Chunk("trapB", 20f)],
            emptyChunk = [Chunk("empty", empty), Chunk("gap", gap)],
            preBridge = [Lanes("pre", pre)],
            midBridge = Lanes("mid", mid),
            endBridge = Lanes("end", end),
            boxChunk = Lanes("box", 16f),
            boostSpeedChunk = Lanes("boost", 16f),
            stageTwoEasy = [Chunk("easy", 50f)],
            stageTwoHard = [Chunk("hard", 50f)],
            stageTwoImpossible = [Chunk("impossible", 50f)],
            background = [Chunk("scenery", 64f)],
            groundModel = new Prefab("ground", static _ => { }),
            stageThreeEnding = new Prefab("ending", static _ => { }),
        };

    /// <summary>
    /// The cells become the only design in the list, so tests can pass stageOneChunkDesign[0] on to
    /// SpawnMap and know exactly which layout is built.
    /// </summary>
    public static GLDSlapRun Level(MapChunkPool pool, params ChunkType[] cells) => new()
    {
        Name = "fixture level",
        chunkPool = pool,
        spawnMode = MapSpawnMode.Design,
        stageOneChunkDesign = [new MapDesign { chunkT = cells }],
    };

    public static MapManager NewMap()
    {
        var map = new GameObject("MapManager").AddComponent<MapManager>();
        map.autoGCChunk = new GameObject("LevelCollector").AddComponent<AutoGCChunk>();
        // Stepping the world then leaves the collected objects alone, and their state changes only
        // when a test asks for it.
        map.autoGCChunk.doUpdate = false;
        return map;
    }

    /// <summary>The repository's content folder, found above the test binaries.</summary>
    public static string ContentDirectory
    {
        get
        {
            // Climbs from the folder of the test binaries towards the root until a folder holds
            // Slapdash.slnx, so the result does not depend on build configuration or working
            // directory. Parent is null above the root, which ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Slapdash.slnx")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }

            // Failing here names the folder the search began in, which is clearer than a missing
            // content file later on.
            throw new DirectoryNotFoundException("no Slapdash.slnx above " + AppContext.BaseDirectory);
        }
    }
}
