/*
 * Runs the built game as separate headless processes and judges it by its exit code, its output
 * and the save file it leaves. Each test gives HeadlessGame a folder under root, ends the run by a
 * signal, a frame limit or a level count, then reads gamesave.gd with TryReadSave. Wins and lines
 * are compared with the save only after WaitForExit, which drains the output. Tests that need an
 * existing save copy one made by a single shared run.
 */
using System.Text;
using System.Text.Json;

namespace Slapdash.Desktop.Tests;

/// <summary>The whole game as a process: kills at random moments, polite signals, a second copy and a save that cannot be written.</summary>
public sealed class ProgressSafetyTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases apart: xUnit creates a new instance for each case, so fixed
    /// names such as "signal" below it start out fresh.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "slapdash-safety-" + Guid.NewGuid().ToString("N"));

    public ProgressSafetyTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error must not turn a passed test into
        // a failed one.
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Killed_at_random_moments_the_save_is_always_whole_and_at_most_the_level_in_play_behind()
    {
        if (!HeadlessGame.CanSignal)
        {
            return;
        }

        // Four players side by side, each killed ten times in a row on its own folder.
        const int Lanes = 4;
        const int KillsPerLane = 10;
        // Lanes run on several threads, so failures are gathered here and asserted once at the
        // end, which reports every lane's trouble together.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var kept = 0;
        Parallel.For(0, Lanes, lane =>
        {
            var dir = Path.Combine(root, "lane" + lane);
            // A fixed seed for each lane repeats the same delays in every test run, though where
            // in the game a kill lands still depends on the machine's speed.
            var rng = new Random(1000 + lane);
            var level = 0;
            var coins = 0;
            for (var run = 0; run < KillsPerLane; run++)
            {
                int wins;
                // The level count is far beyond what a few seconds allow, so the kill ends the
                // run. Seeds differ for every run: lane 2, run 3 plays seed 203.
                using (var game = new HeadlessGame(dir, "--autoplay", "--levels", "1000", "--seed", (lane * 100 + run).ToString(System.Globalization.CultureInfo.InvariantCulture)))
                {
                    Thread.Sleep(rng.Next(400, 4000));
                    game.Signal(HeadlessGame.SigKill);
                    // Waiting drains the output, so the wins read next include every line the game
                    // got out before it died.
                    game.WaitForExit();
                    wins = game.Wins;
                }

                var where = $"lane {lane} run {run}: saved level {level} + {wins} won";
                if (!TryReadSave(Path.Combine(dir, "gamesave.gd"), out var saved, out var problem))
                {
                    // Only a kill before the very first write may leave no file.
                    if (level != 0 || wins != 0 || problem != "missing")
                    {
                        failures.Add($"{where}: {problem}");
                    }

                    continue;
                }

                // The save may differ by one level either way, since a kill can fall between
                // saving a level and printing its line. From level 5 with 2 wins printed, 6, 7 and
                // 8 are accepted. Coins may never drop below the previous save.
                if (saved.Level < level + wins - 1 || saved.Level > level + wins + 1 || saved.Coins < coins)
                {
                    failures.Add($"{where}: the save says level {saved.Level}, coins {saved.Coins} (were {coins})");
                }

                // The next run is measured from what was really on disk, so a margin used up in
                // one run does not add to the next.
                level = saved.Level;
                coins = saved.Coins;
            }

            Interlocked.Add(ref kept, level);
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        // Guards against an empty success: if every kill came before the first win, the checks
        // above would pass without testing a save.
        Assert.True(kept > 0, "no run lived long enough to win a level: the kills proved nothing");
    }

    [Fact]
    public void A_stop_while_the_payment_shows_goes_on_to_the_next_level_with_the_coins_counted_once()
    {
        // Where the first level pays: its line counts the frames from the level's start (the two
        // seconds of loading come before), so that frame of the whole run is the one its payment
        // shows at, two seconds before the next level loads and the line is printed.
        int paidAt;
        // The coins of the undisturbed run are the yardstick for the stopped run, which plays the
        // same seed and so earns the same pay.
        int paid;
        using (var whole = new HeadlessGame(Path.Combine(root, "whole"), "--autoplay", "--levels", "1", "--seed", "1"))
        {
            Assert.Equal(0, whole.WaitForExit());
            var line = Assert.Single(whole.Lines);
            paidAt = Field(line, "frames");
            paid = Field(line, "coins");
        }

        var dir = Path.Combine(root, "stopped");
        // Sixty frames are one second, which lands inside the two seconds between the payment and
        // the printed line.
        var stopAt = (paidAt + 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using (var stopped = new HeadlessGame(dir, "--autoplay", "--seed", "1", "--frames", stopAt))
        {
            Assert.Equal(0, stopped.WaitForExit());
            // No line means the run ended before the next level loaded, so the stop did fall
            // within the payment.
            Assert.Empty(stopped.Lines);
        }

        Assert.True(TryReadSave(Path.Combine(dir, "gamesave.gd"), out var saved, out var problem), problem);
        // The level already counts as won and its coins are in, although the run never moved on.
        Assert.True(saved == (1, paid), $"stopped a second after the pay-out, the save says level {saved.Level} with {saved.Coins} coins");

        using var next = new HeadlessGame(dir, "--autoplay", "--levels", "1", "--seed", "1");
        Assert.Equal(0, next.WaitForExit());
        var again = Assert.Single(next.Lines);
        Assert.StartsWith("level=1 ", again, StringComparison.Ordinal);
        Assert.True(TryReadSave(Path.Combine(dir, "gamesave.gd"), out saved, out problem), problem);
        // The resumed run adds one level and only its own coins; paying the first level again
        // would make the sum too large.
        Assert.Equal((2, paid + Field(again, "coins")), saved);

        // Picks the one name=value piece of a bot line and drops a leading plus, so "coins=+40"
        // gives 40. A missing or repeated name throws and fails the test.
        static int Field(string line, string name) =>
            int.Parse(line.Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..].TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(HeadlessGame.SigTerm)]
    [InlineData(HeadlessGame.SigInt)]
    [InlineData(HeadlessGame.SigHup)]
    public void A_polite_signal_saves_every_won_level_and_exits_0(int signal)
    {
        if (!HeadlessGame.CanSignal)
        {
            return;
        }

        var dir = Path.Combine(root, "signal");
        int code;
        int wins;
        using (var game = new HeadlessGame(dir, "--autoplay", "--levels", "1000", "--seed", "3"))
        {
            // Two printed levels prove that play is under way, so the signal meets a running game
            // and not one still starting.
            Assert.True(game.WaitForLines(2), game.Error);
            game.Signal(signal);
            code = game.WaitForExit();
            wins = game.Wins;
        }

        Assert.True(code == 0, $"signal {signal}: exit {code}");
        Assert.True(TryReadSave(Path.Combine(dir, "gamesave.gd"), out var saved, out var problem), problem);
        // Exact, unlike after a hard kill: a game that may finish its work has no excuse for a
        // level's difference.
        Assert.Equal(wins, saved.Level);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_at_once_naming_it_and_the_first_plays_on()
    {
        if (!HeadlessGame.CanSignal)
        {
            return;
        }

        var dir = Path.Combine(root, "shared");
        using var first = new HeadlessGame(dir, "--autoplay", "--levels", "1000", "--seed", "5");
        Assert.True(first.WaitForLines(1), first.Error);
        using (var second = new HeadlessGame(dir, "--autoplay", "--levels", "3", "--seed", "6"))
        {
            // The limit is shorter than the default because the second copy must give up on its
            // own, not play its three levels.
            Assert.Equal(GameLauncher.AnotherCopyRunning, second.WaitForExit(30));
            Assert.Contains($"another copy of Slapdash is using {Path.GetFullPath(dir)}", second.Error, StringComparison.Ordinal);
            Assert.Empty(second.Lines);
        }

        // Counted after the second copy has gone, so one more line proves that the first is still
        // playing.
        var before = first.Lines.Count;
        Assert.True(first.WaitForLines(before + 1), first.Error);
        first.Signal(HeadlessGame.SigTerm);
        Assert.Equal(0, first.WaitForExit());
        Assert.True(TryReadSave(Path.Combine(dir, "gamesave.gd"), out var saved, out _));
        Assert.Equal(first.Wins, saved.Level);
    }

    [Theory]
    [InlineData("a directory in the way of the save")]
    [InlineData("a data directory that cannot be made")]
    public void A_run_whose_progress_was_not_saved_exits_non_zero_and_says_so(string why)
    {
        var dir = Path.Combine(root, "blocked");
        if (why.StartsWith("a directory", StringComparison.Ordinal))
        {
            // A directory bearing the save's name keeps a file from being written there.
            Directory.CreateDirectory(Path.Combine(dir, "gamesave.gd"));
        }
        else
        {
            // A plain file used as a parent makes it impossible to create the data directory
            // beneath it.
            File.WriteAllText(Path.Combine(root, "file"), "x");
            dir = Path.Combine(root, "file", "sub");
        }

        int code;
        string error;
        using (var game = new HeadlessGame(dir, "--frames", "30"))
        {
            code = game.WaitForExit();
            error = game.Error;
        }

        Assert.True(code == GameLauncher.ProgressNotSaved, $"{why}: exit {code}\n{error}");
        Assert.Contains("the progress of this run was not saved to " + Path.GetFullPath(dir), error, StringComparison.Ordinal);
    }

    // A directory standing where a file should be is refused as a file without read permission is
    // (even to root, who runs these tests): each file the start reads, with a save at level 1 beside it.
    public static TheoryData<string, int, string> BlockedFileCases => new()
    {
        { "prefs.json", 0, "[warning] cannot read the settings file" },
        { "remote-config.json", 0, "[warning] " },
        { "ads.json", 0, "[warning] " },
        { "player.log", 0, "[warning] cannot write the log file" },
        { "slapdash.lock", GameLauncher.AnotherCopyRunning, "cannot lock the data directory" },
        { "gamesave.gd", GameLauncher.ProgressNotSaved, "[error] [SaveLoad] could not read" },
    };

    [Theory]
    [MemberData(nameof(BlockedFileCases))]
    public void A_file_the_start_cannot_read_costs_a_line_naming_it_never_a_crash_and_the_save_is_still_read(string file, int exit, string line)
    {
        var dir = Path.Combine(root, "blocked-" + file);
        CopyLevelOneSave(dir);
        var path = Path.Combine(dir, file);
        // The copied file has to go first, as a directory cannot be created over it. For names not
        // copied, the delete does nothing.
        File.Delete(path);
        Directory.CreateDirectory(path);

        int code;
        string error;
        using (var game = new HeadlessGame(dir, "--frames", "30"))
        {
            code = game.WaitForExit();
            error = game.Error;
        }

        Assert.True(code == exit, $"{file}: exit {code}\n{error}");
        Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
        // One and the same line must open with the expected text and name the full path; the two
        // found on separate lines do not count.
        Assert.Contains(error.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.True(Directory.Exists(path), $"{file}: the directory in the way was removed");
        // In the gamesave.gd case the directory stands in place of the save, so there is no file
        // to read back.
        if (file != "gamesave.gd")
        {
            Assert.True(TryReadSave(Path.Combine(dir, "gamesave.gd"), out var saved, out var problem), problem);
            // These runs have no autoplay and last 30 frames, so the level must still be 1; a
            // start that missed the save would have written a lower one.
            Assert.True(saved.Level == 1, $"{file}: the save went from level 1 to {saved.Level}: it was not read");
        }
    }

    [Fact]
    public void The_start_removes_the_temporary_files_a_kill_left_of_its_own_files_and_nothing_else()
    {
        // Directories stand where the save and the settings should be, so neither is ever written
        // this run: no later write replaces a leftover, only the start's sweep can remove it.
        var dir = Path.Combine(root, "leftovers");
        Directory.CreateDirectory(Path.Combine(dir, "gamesave.gd"));
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        string[] own = ["gamesave.gd.tmp", "prefs.json.tmp", "gamesave.gd.good.tmp", "prefs.json.good.tmp"];
        // Each looks much like a leftover: two end in .tmp but belong to other names, and one only
        // begins with a leftover's name. A sweep by loose pattern would take them.
        string[] foreign = ["notes.tmp", "analytics.jsonl.tmp", "gamesave.gd.tmp.mine"];
        foreach (var name in own.Concat(foreign))
        {
            File.WriteAllText(Path.Combine(dir, name), "half a write");
        }

        string error;
        using (var game = new HeadlessGame(dir, "--frames", "5"))
        {
            Assert.Equal(GameLauncher.ProgressNotSaved, game.WaitForExit());
            error = game.Error;
        }

        Assert.All(own, n => Assert.False(File.Exists(Path.Combine(dir, n)), $"{n} was left\n{error}"));
        Assert.All(foreign, n => Assert.True(File.Exists(Path.Combine(dir, n)), $"{n} is not the game's, yet it was removed"));
    }

    /// <summary>
    /// Made on first use and shared by the cases that copy it. It lies outside root, so the Dispose
    /// of one case does not take it away from the next.
    /// </summary>
    private static readonly Lazy<string> LevelOneSave = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "slapdash-level-one-" + Guid.NewGuid().ToString("N"));
        using var game = new HeadlessGame(dir, "--autoplay", "--levels", "1", "--seed", "1");
        var code = game.WaitForExit();
        // A run that failed or won nothing would give a wrong starting save, so it stops here with
        // the game's own error text.
        if (code != 0 || game.Wins != 1)
        {
            throw new InvalidOperationException($"the one-level run that makes the fixture ended {code} with {game.Wins} wins\n{game.Error}");
        }

        return dir;
    });

    /// <summary>A data directory holding the save and settings of a player who has won one level.</summary>
    private static void CopyLevelOneSave(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "gamesave.gd", "prefs.json" })
        {
            // Copying does not overwrite, so the target folder must not hold these files yet.
            File.Copy(Path.Combine(LevelOneSave.Value, name), Path.Combine(dir, name));
        }
    }

    /// <summary>Reads the save as a player's next start would: whole, or the reason it is not.</summary>
    private static bool TryReadSave(string path, out (int Level, int Coins) saved, out string problem)
    {
        saved = default;
        if (!File.Exists(path))
        {
            problem = "missing";
            return false;
        }

        var bytes = File.ReadAllBytes(path);
        var at = 22;
        var length = 0;
        // Reads the text's length from byte 22 on, seven bits a byte with the lowest first; a set
        // high bit means another byte follows. Bytes AC 02 give 44 + (2 << 7) = 300.
        for (var shift = 0; at < bytes.Length; shift += 7)
        {
            var b = bytes[at++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        // The file must end exactly one byte after the text, and that byte must be 0B. With the
        // text at byte 24 and a length of 300, that makes 325 bytes, so a cut or overlong file is
        // refused. An empty file fails the length test first, and its last byte is never looked
        // at.
        if (bytes.Length != at + length + 1 || bytes[^1] != 0x0B)
        {
            problem = $"not a whole record ({bytes.Length} bytes)";
            return false;
        }

        // Only the outer frame is reported through problem; text that is not JSON, or lacks either
        // property, throws and fails the test that way.
        using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(bytes, at, length));
        saved = (doc.RootElement.GetProperty("curGameLevel").GetInt32(), doc.RootElement.GetProperty("coin").GetInt32());
        problem = string.Empty;
        return true;
    }
}
