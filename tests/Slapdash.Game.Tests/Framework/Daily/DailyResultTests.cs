/*
 * Checks how results of the daily challenge are kept, apart from the ordinary save. The first test
 * boots a game in daily mode, wins the same challenge three times through Win and reads the bests
 * back from disk after the later wins. The other two use DailyBests without a booted game, to see
 * how it treats a damaged file and how many days it holds. They load the bests afresh from the
 * data directory, so what they check is the file and not the object in memory.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Content;
using Zentu;

namespace Slapdash.Game.Tests.Framework.Daily;

public sealed class DailyResultTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void A_won_daily_keeps_its_best_apart_and_leaves_the_save_and_the_balance_as_they_were()
    {
        using var data = new TempDirectory();
        // Kept to the end, where the save file must still hold exactly these bytes.
        var save = SaveRecordStream.Encode("{\"curGameLevel\":3,\"coin\":250}");
        File.WriteAllBytes(data.File("gamesave.gd"), save);
        File.WriteAllText(data.File("prefs.json"), "{\"old_player\":{\"int\":1}}");
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 3 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent(), Daily = true, DailyDate = Day }));
        world.StepSeconds(2.5f);
        var mode = DailyMode.Of(world);
        var challenge = mode.Current!;

        Win(world, slaps: 12, coins: 40);
        // Back to the saved level, with the saved balance.
        Assert.False(mode.IsActive);
        // The saved level index is 3, so the run after the daily must use the level that
        // ChooseLevel gives for 3.
        Assert.Same(GPExecutor.ChooseLevel(GameDatabase.Instance!, 3), GPExecutor.Instance.GamePlaySlap!.LevelData);
        Assert.True(SaveLoad.SaveFile is { curGameLevel: 3, coin: 250 });

        // A worse attempt keeps the best; a better one replaces it.
        GPExecutor.Instance.PlayDaily(challenge);
        world.StepFrames(3);
        // 11 slaps with 400 coins lose to 12 slaps with 40, so slaps count before coins.
        Win(world, slaps: 11, coins: 400);
        // The time depends on how long the run was stepped, so it is set to 0 on the copy before
        // comparing.
        Assert.Equal(new DailyResult(12, 40, 0f), DailyBests.Load(data.Path).Best(Day)!.Value with { Seconds = 0f });
        GPExecutor.Instance.PlayDaily(challenge);
        world.StepFrames(3);
        Win(world, slaps: 13, coins: 5);
        Assert.Equal(13, DailyBests.Load(data.Path).Best(Day)!.Value.Slaps);

        // Saves are written in the background; without this wait a late write could change the
        // file after the comparison.
        SaveLoad.Instance.WaitForWrites();
        Assert.Equal(save, File.ReadAllBytes(data.File("gamesave.gd")));
    }

    /// <summary>
    /// The texts fail in different ways: empty, cut off, not an object, month 13, negative slaps, a
    /// word for a number and a missing field. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"2027-13-01\":{\"slaps\":1,\"coins\":1,\"seconds\":1}}")]
    [InlineData("{\"2027-01-04\":{\"slaps\":-1,\"coins\":1,\"seconds\":1}}")]
    [InlineData("{\"2027-01-04\":{\"slaps\":1,\"coins\":\"many\",\"seconds\":1}}")]
    [InlineData("{\"2027-01-04\":{\"slaps\":1,\"coins\":1}}")]
    public void A_damaged_bests_file_is_moved_aside_with_a_warning_and_the_bests_start_again(string text)
    {
        using var data = new TempDirectory();
        File.WriteAllText(data.File(DailyBests.FileName), text);
        // Created before the load, as the warning is looked for in this world's logger.
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path });

        var bests = DailyBests.Load(data.Path);

        Assert.Empty(bests.All);
        Assert.Contains(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(DailyBests.FileName, StringComparison.Ordinal));
        Assert.True(File.Exists(data.File(DailyBests.FileName + ".bad")));
        // Offer returns true for a result it accepts and has stored it by then: the load below
        // finds it with no further call.
        Assert.True(bests.Offer(Day, new DailyResult(3, 4, 5.5f)));
        Assert.Equal(new DailyResult(3, 4, 5.5f), DailyBests.Load(data.Path).Best(Day));
    }

    [Fact]
    public void The_bests_file_keeps_the_latest_days_only()
    {
        using var data = new TempDirectory();
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path });
        var bests = DailyBests.Load(data.Path);
        // Offers five days more than are kept, so days 0 to 4 must drop out. Day 0 is then gone,
        // and the last one, KeptDays + 4, is still there.
        for (var i = 0; i < DailyBests.KeptDays + 5; i++)
        {
            bests.Offer(Day.AddDays(i), new DailyResult(i, i, i));
        }

        var read = DailyBests.Load(data.Path);
        Assert.Equal(DailyBests.KeptDays, read.All.Count);
        Assert.Null(read.Best(Day));
        Assert.NotNull(read.Best(Day.AddDays(DailyBests.KeptDays + 4)));
    }

    /// <summary>Ends the daily on screen as a won level does: its slaps, the result screen's pay-out, the way out.</summary>
    private static void Win(World world, int slaps, int coins)
    {
        // Slaps and coins are both set before NextLevel, which leaves the daily and puts the saved
        // level back. The frames after it let the change of level happen.
        GPExecutor.Instance.GamePlaySlap!.slapCount = slaps;
        GPExecutor.PayCoins(coins);
        GPExecutor.Instance.NextLevel();
        world.StepFrames(3);
    }
}
