/*
 * Exercises file handling against a real directory, putting obstacles where the code wants to
 * write: directories, symbolic links, damaged bytes and a stream that runs out of room. Most
 * checks read the disk back afterwards and look at the in-memory log entries, since a failure has
 * to show there rather than as an exception. The settings tests lay down their files before
 * creating the test world, because PlayerPrefs is static and its load state is read as soon as the
 * world exists. Worlds and loggers are disposed before their files are opened again or compared.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

/// <summary>The data directory's files: atomic writes, copies kept aside, the log file, the settings file and the directory lock.</summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a
    /// directory of its own and leftovers cannot leak between them.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-files-" + Guid.NewGuid().ToString("N"));

    public DataFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_refused_write_throws_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(dir, "gamesave.gd");
        Directory.CreateDirectory(path); // a directory in the way of the rename
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));
        Assert.False(AtomicFile.TryWriteAllBytes(path, [1, 2, 3], out var problem));
        Assert.NotEmpty(problem);
        // GetFiles does not list directories, so the blocking one is not counted and anything
        // found here would be a temporary file left by either failed write.
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void At_most_five_copies_are_kept_aside_and_the_oldest_gives_way()
    {
        var path = Path.Combine(dir, "prefs.json");
        for (var i = 0; i < 8; i++)
        {
            File.WriteAllText(path, "copy " + i);
            var aside = AtomicFile.MoveAside(path);
            // The loop can finish within one tick of the file clock, so each copy gets a write
            // time an hour after the last to make their ages distinct. Eight copies with five kept
            // means 0, 1 and 2 must go.
            File.SetLastWriteTimeUtc(aside, new DateTime(2020, 1, 1).AddHours(i));
        }

        // Sorting by content keeps the check independent of the names given to the copies and of
        // the order the directory lists them in.
        var kept = Directory.GetFiles(dir).Select(f => File.ReadAllText(f)).Order().ToArray();
        Assert.Equal(["copy 3", "copy 4", "copy 5", "copy 6", "copy 7"], kept);
        Assert.False(File.Exists(path));
    }

    public static TheoryData<string, FileReadResult> ReadCases => new()
    {
        { "missing", FileReadResult.Missing },
        { "directory", FileReadResult.Unreadable },
        { "too long", FileReadResult.TooLong },
        { "fine", FileReadResult.Read },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reading_never_throws_and_tells_what_it_found(string what, FileReadResult expected)
    {
        var path = Path.Combine(dir, "file");
        switch (what)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "too long":
                // One byte over the limit of 100 passed to the read below, so this pins the exact
                // edge.
                File.WriteAllBytes(path, new byte[101]);
                break;
            case "fine":
                File.WriteAllBytes(path, [7, 8]);
                break;
        }

        Assert.Equal(expected, AtomicFile.TryReadAllBytes(path, 100, out var bytes, out _));
        // Whatever the failure, the out array is empty rather than null or partly filled.
        Assert.Equal(what == "fine" ? [7, 8] : [], bytes);
    }

    [Fact]
    public void The_previous_run_log_is_kept_and_the_file_stops_at_its_cap()
    {
        var path = Path.Combine(dir, "player.log");
        // The block closes the first log before the second logger opens the same path and moves
        // the old file to the previous-run name.
        using (var first = new Logger(path, writeToConsole: false))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new Logger(path, writeToConsole: false))
        {
            second.Write(LogLevel.Info, "second run");
            var line = new string('x', 1000);
            // Each line is 1000 characters plus its line ending, so ten lines beyond the cap's
            // worth are certain to reach it.
            for (var i = 0; i < Logger.MaxFileBytes / 1000 + 10; i++)
            {
                second.Write(LogLevel.Info, line);
            }
        }

        Assert.Equal("first run", File.ReadAllText(Path.Combine(dir, Logger.PreviousFileName)).Trim());
        Assert.StartsWith("second run", File.ReadAllText(path), StringComparison.Ordinal);
        // The cap is not met to the byte: the file may stop short by a line that no longer fits,
        // or run slightly over with the closing notice.
        Assert.InRange(new FileInfo(path).Length, Logger.MaxFileBytes - 2000, Logger.MaxFileBytes + 200);
        Assert.Contains("the rest of this run goes to the console only", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// The three cases fail at different points. With room for 60 bytes a later write throws; with
    /// 1 &lt;&lt; 20 bytes each write fits but the stream stays pending, so flush and close throw;
    /// with none the first write throws.
    /// </summary>
    [Theory]
    [InlineData("the disk fills after the first line", 60, false)]
    [InlineData("the disk takes writes but refuses every flush", 1 << 20, true)]
    [InlineData("the disk is full from the start", 0, false)]
    public void A_full_disk_never_makes_the_log_throw_and_costs_one_warning(string what, int room, bool flushRefused)
    {
        var log = Logger.ToStream(new FullDiskStream(room, flushRefused), writeToConsole: false);
        var thrown = Record.Exception(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                log.Write(LogLevel.Info, "level " + i + " won");
            }

            log.Dispose();
            // Closing the stream can itself throw on a full disk, so both the first Dispose and a
            // repeated one have to stay quiet.
            log.Dispose();
        });

        Assert.True(thrown is null, $"{what}: {thrown}");
        // The warning is looked for in the in-memory entries, as the file may be unable to take
        // it. All twenty messages must be there too, so losing the file loses nothing from memory.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(20, log.Entries.Count(e => e.Level == LogLevel.Info));
    }

    [Fact]
    public void The_start_removes_only_the_temporary_files_of_the_names_it_is_given()
    {
        string[] own = ["gamesave.gd", "prefs.json"];
        string[] left = ["gamesave.gd.tmp", "prefs.json.tmp"];
        // Near misses that must survive: a .tmp of a name not given, a name that goes on after
        // .tmp, and the save itself.
        string[] foreign = ["notes.txt.tmp", "gamesave.gd.tmp.keep", "gamesave.gd", "other.tmp"];
        foreach (var name in left.Concat(foreign))
        {
            File.WriteAllText(Path.Combine(dir, name), "x");
        }

        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        // The same name one level down shows that the clean-up does not descend into
        // subdirectories.
        File.WriteAllText(Path.Combine(dir, "sub", "gamesave.gd.tmp"), "x");
        var log = new Logger(null, writeToConsole: false);

        AtomicFile.RemoveLeftTemporaryFiles(dir, own, log);
        AtomicFile.RemoveLeftTemporaryFiles(dir, own, log); // nothing left the second time, and no complaint

        Assert.Equal(foreign.Order(StringComparer.Ordinal), Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(dir, "sub", "gamesave.gd.tmp")));
        // One entry for each of the two files removed by the first call; the second call adds
        // none.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.Contains("cut short", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The last value tells whether Save may succeed. Damaged settings can be replaced, but a path
    /// that could not be read must be left alone.
    /// </summary>
    public static TheoryData<string, PrefsLoadState, bool> PrefsCases => new()
    {
        { "none", PrefsLoadState.Missing, true },
        { "good", PrefsLoadState.Loaded, true },
        { "damaged", PrefsLoadState.Damaged, true },
        { "directory", PrefsLoadState.Unreadable, false },
    };

    [Theory]
    [MemberData(nameof(PrefsCases))]
    public void The_settings_store_says_what_it_found_and_never_writes_over_a_file_it_could_not_read(string what, PrefsLoadState expected, bool writes)
    {
        var path = Path.Combine(dir, "prefs.json");
        switch (what)
        {
            case "good":
                File.WriteAllText(path, "{\"Sound On\":{\"int\":0}}");
                break;
            case "damaged":
                // This is well-formed JSON with text where a number belongs, so parsing alone does
                // not make a file good.
                File.WriteAllText(path, "{\"Sound On\":{\"int\":\"loud\"}}");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
        }

        using var world = TestWorld.Create(dataDir: dir);
        Assert.Equal(expected, PlayerPrefs.LoadState);
        // The stored value 0 differs from the default 1, so a 0 proves the file was read and a 1
        // that the default was used.
        Assert.Equal(what == "good" ? 0 : 1, PlayerPrefs.GetInt("Sound On", 1));
        PlayerPrefs.SetInt("k", 1);
        Assert.Equal(writes, PlayerPrefs.Save());
        // File.Exists is false for a directory, so the unreadable case expects false here although
        // something still stands at the path.
        Assert.Equal(writes, File.Exists(path));
        Assert.DoesNotContain(world.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The damage ranges from bytes that do not parse to valid JSON of the wrong shape; all of it
    /// must lead to the same recovery.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedSettings => new()
    {
        { "half", "{\"Outfit Owned: boxer\":{\"int\":1},\"Outfit Wo"u8.ToArray() },
        { "empty", [] },
        { "random", [0x9F, 0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22] },
        { "wrong-typed", "{\"Outfit Owned: boxer\":{\"int\":\"yes\"}}"u8.ToArray() },
        { "not an object", "[1,2,3]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_damaged_settings_file_is_set_aside_and_its_last_good_copy_brings_every_key_back(string what, byte[] damage)
    {
        var path = Path.Combine(dir, "prefs.json");
        // The first session leaves both the settings file and its last good copy on disk. Only the
        // former is damaged afterwards, and the second session has to rebuild from the latter.
        using (TestWorld.Create(dataDir: dir))
        {
            PlayerPrefs.SetInt("Outfit Owned: boxer", 1);
            PlayerPrefs.SetString("Outfit Worn", "boxer");
            PlayerPrefs.SetInt("impdau_inter_passed", 12);
            PlayerPrefs.SetFloat("volume", 0.25f);
            Assert.True(PlayerPrefs.Save());
        }

        var good = File.ReadAllBytes(path);
        Assert.Equal(good, File.ReadAllBytes(AtomicFile.LastGoodPath(path)));
        File.WriteAllBytes(path, damage);

        using (var world = TestWorld.Create(dataDir: dir))
        {
            Assert.True(PlayerPrefs.LoadState == PrefsLoadState.Restored, what);
            Assert.Equal(1, PlayerPrefs.GetInt("Outfit Owned: boxer"));
            Assert.Equal("boxer", PlayerPrefs.GetString("Outfit Worn"));
            Assert.Equal(12, PlayerPrefs.GetInt("impdau_inter_passed"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("restored its last good copy", StringComparison.Ordinal));
        }

        // Back on disk at once, whatever the session does next; the damaged one kept as evidence.
        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(damage, File.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void With_its_last_good_copy_damaged_too_the_store_starts_empty_as_before()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{\"a\":");
        // The copy is cut off as well, so there is nothing to restore and the state is Damaged,
        // not Restored.
        File.WriteAllText(AtomicFile.LastGoodPath(path), "{\"a\":{\"int\":");

        using var world = TestWorld.Create(dataDir: dir);
        Assert.Equal(PrefsLoadState.Damaged, PlayerPrefs.LoadState);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Contains(world.Logger.Entries, e => e.Message.Contains("using defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_at_the_temporary_name_never_carries_a_write_outside_the_directory()
    {
        // This file lies beside the test directory, where Dispose does not reach, so the finally
        // block has to delete it.
        var outside = Path.Combine(dir, "..", "slapdash-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            var inside = Path.Combine(dir, "data");
            Directory.CreateDirectory(inside);
            var path = Path.Combine(inside, "gamesave.gd");
            // The link sits at the name the atomic write uses for its temporary file. Opening that
            // name as it stands would follow the link and overwrite the outside file.
            File.CreateSymbolicLink(path + ".tmp", outside);

            Assert.True(AtomicFile.TryWriteAllBytes(path, [1, 2, 3], out var problem), problem);
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
            // A null target shows that a real file was put in place, not the link renamed.
            Assert.Null(new FileInfo(path).LinkTarget);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_link_in_the_logs_place_is_never_written_through_even_when_it_cannot_be_moved_aside()
    {
        var outside = Path.Combine(Path.GetTempPath(), "slapdash-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            var path = Path.Combine(dir, "player.log");
            File.CreateSymbolicLink(path, outside);
            // With a directory at the previous-run name the link cannot be moved there, so the
            // logger must get rid of it another way before it writes.
            Directory.CreateDirectory(Path.Combine(dir, Logger.PreviousFileName)); // the old log cannot go there
            using (var log = new Logger(path, writeToConsole: false))
            {
                log.Write(LogLevel.Info, "level 1 won");
            }

            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("level 1 won", File.ReadAllText(path).Trim());
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_second_lock_on_one_data_directory_is_refused_until_the_first_is_let_go()
    {
        using (var first = DataDirectoryLock.TryAcquire(dir, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held, problem);
            // The refusal holds within one process too, and held tells a lock in use apart from
            // other failures, which also return null.
            Assert.Null(DataDirectoryLock.TryAcquire(dir, out held, out problem));
            Assert.True(held, problem);
        }

        using var again = DataDirectoryLock.TryAcquire(dir, out var heldAgain, out _);
        Assert.NotNull(again);
        Assert.False(heldAgain);
    }
}
