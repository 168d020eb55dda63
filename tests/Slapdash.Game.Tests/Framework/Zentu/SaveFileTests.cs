/*
 * Pins down the save file, from its bytes to what the manager does with a good, incomplete or
 * damaged one. The first two tests check the encoder against exact bytes. Most of the others put a
 * file in a temporary directory, create a world and then a save manager, which loads as it is
 * added, and look at the record, the log and the files left behind. The damaged contents are
 * shared by two tests, one without a last good copy and one with it.
 */
using System.Text;
using Slapdash.Engine;
using Zentu;

namespace Slapdash.Game.Tests.Framework.Zentu;

public sealed class SaveFileTests
{
    /// <summary>
    /// These 22 bytes stand before the length prefix in the expected stream. They are spelled out
    /// here, so a change in the encoder can't change the expectation along with it.
    /// </summary>
    private static readonly byte[] Header = [0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0, 0x06, 0x01, 0, 0, 0];

    [Fact]
    public void The_record_is_stored_as_the_published_53_byte_stream()
    {
        var json = GameSaveFileExtend.ToJson(new GameSaveFile { curGameLevel = 3, coin = 250 });
        Assert.Equal("{\"curGameLevel\":3,\"coin\":250}", json);

        // The text has 29 characters, which is 0x1D, so the total is 22 + 1 + 29 + 1 = 53 bytes.
        byte[] expected = [.. Header, 0x1D, .. Encoding.UTF8.GetBytes(json), 0x0B];
        Assert.Equal(53, expected.Length);
        Assert.Equal(expected, SaveRecordStream.Encode(json));
    }

    /// <summary>
    /// A byte carries 7 bits of the length, lowest first, and its top bit says that more follow.
    /// 200 is 72 + 1 × 128, giving 0x48 with the top bit set, 0xC8, and then 0x01. 127 is the last
    /// length that fits in one byte.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(20000, new byte[] { 0xA0, 0x9C, 0x01 })]
    public void The_text_length_is_a_7_bit_prefix_that_the_standard_decoder_reads_back(int length, byte[] prefix)
    {
        var text = new string('x', length);
        var bytes = SaveRecordStream.Encode(text);
        // The prefix starts at index 22, right after the header, and takes one to three bytes
        // here.
        Assert.Equal(prefix, bytes[22..(22 + prefix.Length)]);
        Assert.Equal(0x0B, bytes[^1]);

        Assert.True(SaveRecordStream.TryDecode(bytes, out var back, out var problem), problem);
        Assert.Equal(text, back);
    }

    [Fact]
    public void First_start_writes_level_0_and_marks_the_old_player()
    {
        using var dir = new TempDirectory();
        using var world = NewWorld(dir);
        var save = NewSaveManager();

        Assert.Equal(0, save.saveFile.curGameLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("old_player"));
        Assert.Equal("{\"curGameLevel\":0,\"coin\":0}", ReadJson(dir.File("gamesave.gd")));
        Assert.True(SaveLoad.IsExist);
    }

    [Fact]
    public void Progress_survives_a_pause_and_a_relaunch_but_not_a_kill()
    {
        using var dir = new TempDirectory();
        // The block disposes of the first world before the second is created on the same
        // directory, as a relaunch would.
        using (var first = NewWorld(dir))
        {
            var save = NewSaveManager();
            save.saveFile.curGameLevel = 4;
            save.saveFile.coin = 321;
            // The pause writes level 4 and 321 coins. The level set after it exists only in memory
            // and is lost.
            first.NotifyApplicationPause(true);
            save.saveFile.curGameLevel = 5; // never saved: the app is killed here
        }

        using var second = NewWorld(dir);
        var reloaded = NewSaveManager();
        Assert.Equal(4, reloaded.saveFile.curGameLevel);
        Assert.Equal(321, reloaded.saveFile.coin);

        reloaded.saveFile.coin = 400;
        second.NotifyApplicationQuit();
        Assert.Equal("{\"curGameLevel\":4,\"coin\":400}", ReadJson(dir.File("gamesave.gd")));
    }

    [Fact]
    public void Fields_absent_from_the_file_keep_their_values_and_unknown_ones_are_ignored()
    {
        using var dir = new TempDirectory();
        // Has no coin field, so the coins keep their starting value of 0, and the extra field does
        // no harm.
        File.WriteAllBytes(dir.File("gamesave.gd"), SaveRecordStream.Encode("{\"curGameLevel\":7,\"hat\":\"red\"}"));
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();
        Assert.Equal(7, save.saveFile.curGameLevel);
        Assert.Equal(0, save.saveFile.coin);
    }

    [Fact]
    public void A_negative_saved_level_starts_from_level_0_with_a_warning()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("gamesave.gd"), SaveRecordStream.Encode("{\"curGameLevel\":-4,\"coin\":30}"));
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();
        // The coins are read as saved; only the level goes back to 0.
        Assert.True(save.saveFile is { curGameLevel: 0, coin: 30 });
        Assert.True(world.Logger.Contains("the saved level -4 is not a level"));
    }

    [Fact]
    public void Without_the_old_player_key_an_existing_file_is_ignored_and_overwritten()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("gamesave.gd"), SaveRecordStream.Encode("{\"curGameLevel\":9,\"coin\":90}"));
        // The old_player key is left out on purpose: this start counts as the first, whatever file
        // is there.
        using var world = NewWorld(dir);
        var save = NewSaveManager();
        Assert.Equal(0, save.saveFile.curGameLevel);
        Assert.Equal("{\"curGameLevel\":0,\"coin\":0}", ReadJson(dir.File("gamesave.gd")));
    }

    /// <summary>
    /// Covers damage at each layer: the stream, its length, the JSON and the field types. The text
    /// cases are properly encoded, so the fault lies in the text alone. A bad last field must not
    /// leave the good level 3 in the record. The false length decodes to 2147483647 with two
    /// characters behind it, and the cut file has 30 of its 53 bytes.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a record stream", Encoding.UTF8.GetBytes("{\"curGameLevel\":3,\"coin\":250}") },
        { "empty file", [] },
        { "text is not JSON", SaveRecordStream.Encode("level three") },
        { "JSON is not an object", SaveRecordStream.Encode("[3, 250]") },
        { "a field of the wrong type", SaveRecordStream.Encode("{\"curGameLevel\":\"three\",\"coin\":250}") },
        { "the last field of the wrong type", SaveRecordStream.Encode("{\"curGameLevel\":3,\"coin\":\"lots\"}") },
        { "length claims more than the file", [.. Header, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'{', (byte)'}', 0x0B] },
        { "cut short", SaveRecordStream.Encode("{\"curGameLevel\":3,\"coin\":250}")[..30] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_game_starts_at_level_0(string why, byte[] content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("gamesave.gd");
        File.WriteAllBytes(path, content);
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();

        Assert.True(save.saveFile is { curGameLevel: 0, coin: 0 }, why);
        // The damaged bytes are kept unchanged beside the save, while the save itself is written
        // anew with a valid record.
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        Assert.True(world.Logger.Contains("is damaged"), why);
        Assert.Equal("{\"curGameLevel\":0,\"coin\":0}", ReadJson(path));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_way_to_its_last_good_copy_and_the_start_screen_says_what_came_back(string why, byte[] content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("gamesave.gd");
        var good = SaveRecordStream.Encode("{\"curGameLevel\":12,\"coin\":340}");
        File.WriteAllBytes(path, content);
        File.WriteAllBytes(AtomicFile.LastGoodPath(path), good);
        using var world = NewWorld(dir, oldPlayer: true);
        var save = NewSaveManager();

        Assert.True(save.saveFile is { curGameLevel: 12, coin: 340 }, why);
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        // The good copy is put back as the main file with identical bytes.
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal("Damaged save restored: level 13, 340 coins.", save.TakeNotice());

        // Every later write leaves its copy beside it, byte for byte.
        save.saveFile.AddCoins(10);
        // SaveNow has written both files when it returns, so no wait is needed before they are
        // read.
        Assert.True(save.SaveNow());
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(AtomicFile.LastGoodPath(path)));
        Assert.Equal("{\"curGameLevel\":12,\"coin\":350}", ReadJson(AtomicFile.LastGoodPath(path)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("gamesave.gd")); // a folder in the way of the file
        using var world = NewWorld(dir);
        var save = NewSaveManager();
        // The first save already happens during the start, so the error is there as soon as the
        // manager exists.
        Assert.Single(world.Logger.Entries, e => e.Message.StartsWith("[SaveLoad] could not write", StringComparison.Ordinal));
        save.saveFile.curGameLevel = 2;
        // The static accessor gives the live record, so the change shows although it could not be
        // stored.
        Assert.Equal(2, SaveLoad.SaveFile.curGameLevel);
    }

    [Fact]
    public void CallFunction_calls_an_instance_method_by_name_and_ignores_unknown_names()
    {
        // Both values differ from 0, so a call that really ran InitBeforeLoad can be told from one
        // that did nothing.
        var record = new GameSaveFile { curGameLevel = 5, coin = 9 };
        GameSaveFileExtend.CallFunction(record, "NoSuchHook", []);
        Assert.Equal(5, record.curGameLevel);
        GameSaveFileExtend.CallFunction(record, "InitBeforeLoad", []);
        Assert.True(record is { curGameLevel: 0, coin: 0 });
    }

    private static World NewWorld(TempDirectory dir, bool oldPlayer = false)
    {
        // Console logging is off; the entries are still collected in world.Logger, where the tests
        // look for them.
        var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir.Path });
        if (oldPlayer)
        {
            PlayerPrefs.SetInt("old_player", 1);
        }

        return world;
    }

    /// <summary>
    /// The load runs while the component is added, and the tests read the result without stepping
    /// the world.
    /// </summary>
    private static SaveLoad NewSaveManager() => new GameObject("SaveLoad").AddComponent<SaveLoad>();

    private static string ReadJson(string path)
    {
        Assert.True(SaveRecordStream.TryDecode(File.ReadAllBytes(path), out var json, out var problem), problem);
        return json;
    }
}
