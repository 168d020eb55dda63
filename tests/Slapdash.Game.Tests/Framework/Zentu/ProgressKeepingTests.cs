/*
 * Starts the save manager on data directories in various states and checks what is then in memory,
 * on disk and in the player's notice. A test first lays out the files, then creates the world and
 * then the manager, since the manager loads as soon as it is added. Changes made through the
 * record are passed to a background writer when a frame is stepped, so the tests call
 * WaitForWrites before they read the file. SaveNow writes before it returns, and TakeNotice hands
 * out a message once.
 */
using Slapdash.Engine;
using Zentu;

namespace Slapdash.Game.Tests.Framework.Zentu;

/// <summary>No start, failure or practice destroys progress that is on disk, and every change reaches it at once.</summary>
public sealed class ProgressKeepingTests
{
    /// <summary>
    /// Compared byte for byte in several tests, so that even a rewrite with other bytes would be
    /// noticed.
    /// </summary>
    private static readonly byte[] Level9 = SaveRecordStream.Encode("{\"curGameLevel\":9,\"coin\":90}");

    public static TheoryData<string, int, bool> SettingsCases => new()
    {
        // settings file, level the start plays, save moved aside as ignored
        { "good", 9, false },
        { "damaged", 9, false },
        { "unreadable", 9, false },
        { "missing", 0, true },
        { "cleared", 0, true },
    };

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void A_lost_settings_file_is_no_first_start_and_a_save_a_first_start_ignores_is_kept_aside(string settings, int level, bool keptAside)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("gamesave.gd"), Level9);
        var prefs = dir.File("prefs.json");
        // "missing" has no branch and leaves no file. "cleared" is a sound file without the
        // old_player key, so both count as a first start. A damaged or unreadable file proves
        // nothing about the player, and the save is therefore used.
        switch (settings)
        {
            case "good":
                File.WriteAllText(prefs, "{\"old_player\":{\"int\":1}}");
                break;
            case "damaged":
                File.WriteAllText(prefs, "{\"old_player\":");
                break;
            case "unreadable":
                // A folder under the file's name can't be read as a file, which gives a read error
                // without touching permissions.
                Directory.CreateDirectory(prefs);
                break;
            case "cleared":
                File.WriteAllText(prefs, "{\"Sound On\":{\"int\":0}}");
                break;
        }

        using var world = NewWorld(dir);
        var save = NewSaveManager();

        Assert.Equal(level, save.saveFile.curGameLevel);
        var aside = dir.File("gamesave.gd." + SaveLoad.IgnoredSuffix);
        Assert.Equal(keptAside, File.Exists(aside));
        if (keptAside)
        {
            // The ignored save must be kept unchanged, and the log must say where it went.
            Assert.Equal(Level9, File.ReadAllBytes(aside));
            Assert.True(world.Logger.Contains("the save file found was kept as " + aside));
        }

        // The main file is valid after the start in all five cases: level 9 with its 90 coins, or
        // level 0 with none.
        Assert.Equal(SaveRecordStream.Encode($"{{\"curGameLevel\":{level},\"coin\":{(level == 9 ? 90 : 0)}}}"), File.ReadAllBytes(dir.File("gamesave.gd")));
    }

    [Fact]
    public void Damaged_settings_and_a_damaged_save_both_come_back_from_their_copies_and_the_start_screen_names_both()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), "{\"old_player\":");
        File.WriteAllText(dir.File("prefs.json.good"), "{\"old_player\":{\"int\":1},\"Outfit Owned: boxer\":{\"int\":1}}");
        File.WriteAllBytes(dir.File("gamesave.gd"), [0x00, 0x01]);
        File.WriteAllBytes(dir.File("gamesave.gd.good"), Level9);

        using var world = NewWorld(dir);
        var save = NewSaveManager();

        Assert.Equal(PrefsLoadState.Restored, PlayerPrefs.LoadState);
        // The outfit is found only in the good copy, so reading it proves that the copy was used.
        Assert.Equal(1, PlayerPrefs.GetInt("Outfit Owned: boxer"));
        Assert.True(save.saveFile is { curGameLevel: 9, coin: 90 });
        // The player sees levels counted from 1, so the stored 9 is named as level 10.
        Assert.Equal("Damaged settings restored from their last good copy, outfits included. Damaged save restored: level 10, 90 coins.", save.TakeNotice());
    }

    [Fact]
    public void An_unreadable_save_is_left_as_it_is_the_player_is_told_and_the_session_counts_as_not_kept()
    {
        using var dir = new TempDirectory();
        var path = dir.File("gamesave.gd");
        Directory.CreateDirectory(path);
        // The file inside shows whether the folder was emptied, moved or replaced.
        File.WriteAllBytes(Path.Combine(path, "inside"), Level9);
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();
        // A change, the end of a frame and a quit are three occasions to write. With the save on
        // hold, none of them may touch what is on disk.
        save.saveFile.AddCoins(50);
        world.Step();
        world.NotifyApplicationQuit();

        Assert.Equal(SaveHold.Unreadable, save.Hold);
        Assert.True(save.ProgressNotKept);
        Assert.Equal(Level9, File.ReadAllBytes(Path.Combine(path, "inside")));
        Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not read", StringComparison.Ordinal));
        Assert.Contains("could not be read", save.TakeNotice(), StringComparison.Ordinal);
        // The first call took the notice away, so it is shown once.
        Assert.Null(save.TakeNotice());
    }

    [Fact]
    public void Every_change_of_level_or_coins_reaches_the_file_at_the_end_of_its_frame()
    {
        using var dir = new TempDirectory();
        using var world = NewWorld(dir);
        var save = NewSaveManager();
        save.saveFile.AddCoins(120);
        world.Step();
        // The step only hands the record to the writer; reading before the write is done could
        // find the older text.
        save.WaitForWrites();
        Assert.Equal("{\"curGameLevel\":0,\"coin\":120}", ReadJson(dir.File("gamesave.gd")));

        save.saveFile.AdvanceLevel();
        world.Step();
        save.WaitForWrites();
        Assert.Equal("{\"curGameLevel\":1,\"coin\":120}", ReadJson(dir.File("gamesave.gd")));
        Assert.False(save.ProgressNotKept);
        // No temporary file may be left over once the writes are done.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_write_made_at_once_is_never_overtaken_by_an_older_background_one()
    {
        using var dir = new TempDirectory();
        using var world = NewWorld(dir);
        var save = NewSaveManager();
        // Sets a background write against a direct one. In round 3 the step hands over 5 coins and
        // SaveNow writes 6, so a late background write would put 5 back. The outcome depends on
        // thread timing, hence the many rounds.
        for (var i = 1; i <= 200; i++)
        {
            save.saveFile.AddCoins(1);
            world.Step(); // hands coin = 2i - 1 to the writer
            save.saveFile.AddCoins(1);
            Assert.True(save.SaveNow());
            save.WaitForWrites();
            Assert.Equal($"{{\"curGameLevel\":0,\"coin\":{2 * i}}}", ReadJson(dir.File("gamesave.gd")));
        }
    }

    [Fact]
    public void A_write_that_fails_during_play_is_an_error_the_player_hears_of_once()
    {
        using var dir = new TempDirectory();
        using var world = NewWorld(dir);
        var save = NewSaveManager();
        // The start has already written a good file. Putting a folder in its place makes just the
        // later writes fail.
        File.Delete(dir.File("gamesave.gd"));
        Directory.CreateDirectory(dir.File("gamesave.gd"));
        for (var i = 0; i < 3; i++)
        {
            save.saveFile.AddCoins(10);
            world.Step();
            save.WaitForWrites();
        }

        world.Step();
        Assert.True(save.ProgressNotKept);
        // Three changes in three frames give three errors in the log, while the player gets a
        // single notice.
        Assert.Equal(3, world.Logger.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[SaveLoad] could not write", StringComparison.Ordinal)));
        Assert.StartsWith("Your progress could not be saved", save.TakeNotice(), StringComparison.Ordinal);
        // A fourth failed write must not bring the notice back.
        save.saveFile.AddCoins(10);
        world.Step();
        save.WaitForWrites();
        world.Step();
        Assert.Null(save.TakeNotice());
    }

    [Fact]
    public void A_practice_start_plays_its_level_and_keeps_the_saved_progress_untouched()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("gamesave.gd"), Level9);
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();
        save.BeginPractice(3);
        // Only the level is replaced in memory; the balance of 90 stays.
        Assert.True(save.saveFile is { curGameLevel: 3, coin: 90 });
        // Coins, a level, a frame, a pause and a quit would each lead to a write in normal play.
        // In practice the file must come through all five unchanged.
        save.saveFile.AddCoins(40);
        save.saveFile.AdvanceLevel();
        world.Step();
        save.WaitForWrites();
        world.NotifyApplicationPause(true);
        world.NotifyApplicationQuit();

        Assert.Equal(Level9, File.ReadAllBytes(dir.File("gamesave.gd")));
        // Practice is not a loss of progress, so the player must not be warned.
        Assert.False(save.ProgressNotKept);
    }

    /// <summary>
    /// Starting coins, coins added and the expected balance. The second row would pass int.MaxValue
    /// and wrap to a negative number; the third would end at -70 and stops at 0.
    /// </summary>
    public static TheoryData<int, int, int> CoinCases => new()
    {
        { 100, 50, 150 },
        { int.MaxValue - 5, 100, int.MaxValue },
        { 30, -100, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void Counters_stop_at_their_limits_instead_of_wrapping(int coins, int added, int expected)
    {
        // The level starts at its highest value in all rows, so AdvanceLevel has no room and must
        // leave it there.
        var record = new GameSaveFile { coin = coins, curGameLevel = int.MaxValue };
        record.AddCoins(added);
        record.AdvanceLevel();
        Assert.Equal(expected, record.coin);
        Assert.Equal(int.MaxValue, record.curGameLevel);
    }

    [Fact]
    public void A_negative_saved_balance_starts_at_0_with_a_warning()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("gamesave.gd"), SaveRecordStream.Encode("{\"curGameLevel\":2,\"coin\":-7}"));
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();
        // Only the bad field is put right; the level of 2 is kept.
        Assert.True(save.saveFile is { curGameLevel: 2, coin: 0 });
        Assert.True(world.Logger.Contains("the saved balance -7 is below zero"));
    }

    private static World NewWorld(TempDirectory dir, bool oldPlayer = false)
    {
        var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir.Path });
        if (oldPlayer)
        {
            // Set once the world exists and before the manager is created, because the manager
            // looks for this key as it loads. Without it an existing save is ignored.
            PlayerPrefs.SetInt("old_player", 1);
        }

        return world;
    }

    /// <summary>
    /// Adding the component runs the load at once, so the files must be in place before this call
    /// and saveFile can be read straight after it.
    /// </summary>
    private static SaveLoad NewSaveManager() => new GameObject("SaveLoad").AddComponent<SaveLoad>();

    private static string ReadJson(string path)
    {
        // The decoder's own account of the problem becomes the failure message.
        Assert.True(SaveRecordStream.TryDecode(File.ReadAllBytes(path), out var json, out var problem), problem);
        return json;
    }
}
