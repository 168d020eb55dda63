/*
 * Boots the whole game on the shipped content and checks that levels are chosen and built
 * properly, including with no save manager and with a save at the integer limit. Each test has its
 * own data directory and world, and steps 2.5 s after Install so that the game scene is up before
 * GPExecutor is used. A level change takes effect over the following frames, so each one is
 * followed by three frames before the results are read.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using Zentu;
using Slapdash.Game.Tests.Content;

namespace Slapdash.Game.Tests.Scenes;

public sealed class LevelBuildTests
{
    [Fact]
    public void Every_shipped_level_builds_its_track_without_an_error()
    {
        // Declared before the world so that it is disposed after it: the world stops using the
        // directory before the directory goes.
        using var data = new TempDirectory();
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 7 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }), string.Join("\n", world.Logger.Entries));
        world.StepSeconds(2.5f);

        var db = GameDatabase.Instance!;
        // Indexes past the end of glds are served from gldLoop, so this range covers both lists
        // once.
        var count = db.glds.Length + db.gldLoop.Length;
        for (var level = 0; level < count; level++)
        {
            GPExecutor.Instance.PlayLevel(level);
            world.StepFrames(3);
            Assert.Equal(level, SaveLoad.SaveFile.curGameLevel);
            Assert.Same(GPExecutor.ChooseLevel(db, level), GPExecutor.Instance.GamePlaySlap!.LevelData);

            // Stage one, the stage-two segment and the ending are all there.
            var map = GameObject.FindObjectOfType<MapManager>(includeInactive: true)!;
            Assert.True(map.StageOneLength > db.tileUnit, $"level {level}: stage one is empty");
            Assert.NotEmpty(map.chunkSpawned);
            Assert.NotNull(map.EndingStageObject);
            // The log keeps growing across levels, but the loop ends at the first failure, so the
            // message names the level that caused the error.
            var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, $"level {level}: " + string.Join("\n", errors));
        }
    }

    [Fact]
    public void Without_a_save_manager_the_game_scene_plays_its_default_level()
    {
        using var data = new TempDirectory();
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 7 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }));
        world.StepSeconds(2.5f);
        // With the save manager gone there is no stored level to read, so Replay has to fall back
        // to the first entry of glds.
        GameObject.Destroy(SaveLoad.Instance.GameObject);
        GPExecutor.Instance.Replay();
        world.StepFrames(3);

        Assert.False(Singleton<SaveLoad>.IsExist);
        Assert.Same(GameDatabase.Instance!.glds[0], GPExecutor.Instance.GamePlaySlap!.LevelData);
        Assert.NotEmpty(GameObject.FindObjectOfType<MapManager>(includeInactive: true)!.chunkSpawned);
    }

    [Fact]
    public void The_last_level_index_there_is_plays_from_the_loop_list_and_stays_put()
    {
        using var data = new TempDirectory();
        // The save must be on disk before Install loads it. The level is int.MaxValue and the
        // coins are 47 short of it.
        File.WriteAllBytes(data.File("gamesave.gd"), SaveRecordStream.Encode("{\"curGameLevel\":2147483647,\"coin\":2147483600}"));
        File.WriteAllText(data.File("prefs.json"), "{\"old_player\":{\"int\":1}}");
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 7 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }));
        world.StepSeconds(2.5f);

        var db = GameDatabase.Instance!;
        // The index wraps around the loop list by remainder; a list of ten would give entry 7.
        Assert.Same(db.gldLoop[int.MaxValue % db.gldLoop.Length], GPExecutor.Instance.GamePlaySlap!.LevelData);
        // One level more would overflow to a negative index, so the level must stay where it is.
        // Likewise 500 coins on top of 2147483600 must stop at int.MaxValue.
        GPExecutor.Instance.NextLevel();
        SaveLoad.SaveFile.AddCoins(500);
        world.StepFrames(3);

        Assert.True(SaveLoad.SaveFile is { curGameLevel: int.MaxValue, coin: int.MaxValue });
        Assert.DoesNotContain(world.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
