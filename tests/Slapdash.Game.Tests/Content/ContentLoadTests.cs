/*
 * Loads the shipped content into a database and boots the game from it, checking the resolved
 * assets, the scene order, the save record and the refusal to start without prefabs. The boot test
 * makes a second world with its own data directory so that it can read the save file back; the
 * other two work with the world of the field.
 */
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Tests.Content;

public sealed class ContentLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test starts with a fresh world and
    /// Dispose ends it.
    /// </summary>
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    [Fact]
    public void Loading_turns_the_files_into_assets_with_shared_pools_resolved_prefabs_and_defaults()
    {
        var library = SharedPrefabNames.Library();
        var content = ContentLoader.Load(SharedPrefabNames.ShippedContent(), library);
        Assert.True(content.Ok, string.Join("\n", content.Problems));
        var db = content.Database!;

        Assert.Equal(23, db.glds.Length);
        Assert.Equal(7, db.gldLoop.Length);
        Assert.True(db.bgThemes.Length >= 5);
        Assert.Equal(24f, db.tileUnit);

        var first = db.glds[0];
        Assert.Equal("level_01", first.Name);
        Assert.Equal(MapSpawnMode.Design, first.spawnMode);
        Assert.Equal([ChunkType.Enemy, ChunkType.Empty, ChunkType.Enemy, ChunkType.Empty, ChunkType.Enemy], first.stageOneChunkDesign[0].chunkT);
        // References are compared by instance: a prefab name resolves to the library's own object,
        // and levels naming the same pool share one pool object.
        Assert.Same(library.Get("slapman"), first.chunkPool!.slapManPrefab);
        Assert.Same(first.chunkPool, db.glds[1].chunkPool);
        Assert.Equal("bridge_end_right", first.chunkPool.endBridge!.GetVariant(2)!.Name);

        // The boss pool leaves its minimum positions out, so it plays with the defaults.
        var arena = db.glds[9].chunkPool!;
        Assert.Equal("arena", arena.Name);
        Assert.Equal((7, 1, 8, 10), (arena.trapMinPos, arena.bridgeMinPos, arena.boostSpeedMinPos, arena.boxMinPos));
        Assert.Equal("fixed_map_1", db.glds[6].fixedMap!.Name);
    }

    [Fact]
    public void Boot_opens_the_loading_scene_with_the_services_then_the_game_scene_at_the_asked_level()
    {
        // Declared before the world, so it is disposed after it: the world closes while its data
        // directory still exists.
        using var data = new TempDirectory();
        using var booted = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path });
        var ok = GameBoot.Install(booted, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent(), Level = 3 }, SharedPrefabNames.Library());
        Assert.True(ok, string.Join("\n", booted.Logger.Entries));

        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);
        Assert.True(EventManager.Instance is not null && SaveLoad.IsExist);
        Assert.Equal(3, SaveLoad.SaveFile.curGameLevel);
        Assert.Same(GameDatabase.Instance, AssetRegistry.Of(booted).FindFirst<GameDatabase>());
        Assert.Equal([GameIcons.Lightning, GameIcons.Hand], GameDatabase.Instance!.iconPower);

        // The two waits bracket the loading time: still loading after 1.5 seconds, in the game by
        // 2.2.
        booted.StepSeconds(1.5f);
        Assert.Equal("Loading", SceneManager.GetActiveScene().Name);
        booted.StepSeconds(0.7f);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.FindObjectOfType<GPExecutor>());
        Assert.Null(GameObject.FindObjectOfType<SceneAutoLoad>()); // the loading screen went with its loader

        // The next level replaces both scenes; the services and the record live on.
        var save = SaveLoad.SaveFile;
        // The record is fetched before the level change so that the check below can tell the same
        // object from an equal copy.
        GPExecutor.Instance.NextLevel();
        booted.Step();
        Assert.Same(save, SaveLoad.SaveFile);
        Assert.Equal(4, save.curGameLevel);
        Assert.Null(SceneManager.GetSceneByName("Loading"));

        // The asked level is a practice start: the saved progress stays where it was.
        save.AddCoins(75);
        booted.Step();
        booted.NotifyApplicationQuit();
        // Neither level 4 nor the 75 coins reach the file; it is read only after the quit notice
        // and must hold the starting values.
        Assert.Equal(SaveRecordStream.Encode("{\"curGameLevel\":0,\"coin\":0}"), File.ReadAllBytes(data.File("gamesave.gd")));
    }

    [Fact]
    public void Boot_with_broken_content_logs_each_problem_and_refuses_to_start()
    {
        // With an empty library no prefab name resolves, so even the intact shipped files give
        // problems.
        var ok = GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }, new PrefabLibrary());
        Assert.False(ok);
        Assert.True(world.Logger.Contains("content/pools/park.json: slapManPrefab: no prefab named 'slapman'"));
        Assert.True(world.Logger.Contains("the game cannot start"));
        // A refused start leaves no scene defined, not even the first.
        Assert.Null(world.Scenes.Definition(0));
    }
}
