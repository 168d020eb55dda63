/*
 * Exercises a journal that appends events to a file as lines of JSON, using real files in a
 * temporary folder. Tests write through the journal itself or through the two local services, call
 * Flush to wait for the queued lines, and then read the file back. A fixed clock lets whole lines
 * be compared as text. Tests that look for warnings create a World before the journal and step it
 * before they read its log.
 */
using System.Text.Json;
using Slapdash.Desktop.Services;
using Slapdash.Engine;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Tests.Services;

public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds are there to show up in the written time, as ".250Z".
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, 250, DateTimeKind.Utc);
    // Generous for a loaded machine: a flush returns as soon as the lines are written.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees the journal
    /// another one left.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("slapdash-journal-");

    private string JournalPath => Path.Combine(dir.FullName, AnalyticsJournal.FileName);

    /// <summary>
    /// Runs after the test body, when journals held in a using have been closed.
    /// </summary>
    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void Each_event_is_one_line_with_utc_time_sink_name_and_typed_parameters_in_order()
    {
        using var journal = new AnalyticsJournal(JournalPath, () => Noon);
        new LocalAnalyticsService(journal).LogEvent("level_engage", [AnalyticsParameter.Of("Level", 3L), AnalyticsParameter.Of("Result", "Win"), AnalyticsParameter.Of("Score", 1.5)]);
        new LocalAttributionService(journal).SendEvent("impdau_inter_passed", new Dictionary<string, string> { ["ImpdauPassed"] = "2" });
        Assert.True(journal.Flush(Wait));

        var lines = File.ReadAllLines(JournalPath);
        Assert.Equal(2, lines.Length);
        // Comparing the whole text pins the order of the properties and the number formats too: 3L
        // becomes an int 3 and 1.5 a double.
        Assert.Equal(
            """{"time":"2026-12-25T12:00:00.250Z","sink":"analytics","event":"level_engage","params":[{"name":"Level","type":"int","value":3},{"name":"Result","type":"string","value":"Win"},{"name":"Score","type":"double","value":1.5}]}""",
            lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("attribution", second.RootElement.GetProperty("sink").GetString());
        // Attribution parameters arrive as strings, so "2" must stay quoted; GetString would throw
        // on a JSON number.
        Assert.Equal("2", second.RootElement.GetProperty("params")[0].GetProperty("value").GetString());
    }

    [Fact]
    public void A_torn_last_line_left_by_a_crash_is_cut_before_the_next_event()
    {
        // Only the first line ends in a line break, which is what marks the second as torn.
        File.WriteAllText(JournalPath, "{\"event\":\"whole\"}\n{\"event\":\"half");
        using var journal = new AnalyticsJournal(JournalPath, () => Noon);
        journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", 0L)]);
        Assert.True(journal.Flush(Wait));

        var lines = File.ReadAllLines(JournalPath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"event\":\"whole\"}", lines[0]);
        // Parse throws on bad JSON, so a new event glued to the torn half would fail here.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }

    // What a crash (or another program) can leave at the end of the journal, and what the first new line finds.
    public static TheoryData<string, string, string[], bool> TailCases => new()
    {
        // case, file, lines before the new one, kept as the previous journal
        { "whole", "{\"a\":1}\n", ["{\"a\":1}"], false },
        { "a torn line longer than a read block", "{\"a\":1}\n" + new string('x', 5000), ["{\"a\":1}"], false },
        { "no line break at all, short", new string('x', 300), [], false },
        { "no line break near the end of a big file", "{\"a\":1}\n" + new string('x', JournalFile.TailSearchBytes + 10), [], true },
    };

    [Theory]
    [MemberData(nameof(TailCases))]
    public void The_torn_tail_check_looks_back_a_bounded_way_and_sets_aside_a_file_that_is_not_lines(string what, string content, string[] kept, bool setAside)
    {
        File.WriteAllText(JournalPath, content);
        using (var journal = new AnalyticsJournal(JournalPath, () => Noon))
        {
            journal.Write("analytics", "level_start", []);
            Assert.True(journal.Flush(Wait), what);
        }

        var lines = File.ReadAllLines(JournalPath);
        // The last line is the new event and the rest must be what was kept. With 5000 stray
        // characters the first line survives; in the big file no line break lies within the
        // searched tail, so even its good first line goes to the previous journal.
        Assert.Equal(kept, lines[..^1]);
        Assert.Contains("level_start", lines[^1], StringComparison.Ordinal);
        var previous = Path.Combine(dir.FullName, AnalyticsJournal.PreviousFileName);
        Assert.Equal(setAside, File.Exists(previous));
        if (setAside)
        {
            // The file set aside must be unchanged, torn end included.
            Assert.Equal(content, File.ReadAllText(previous));
        }
    }

    [Fact]
    public void Down_to_the_room_kept_for_the_save_events_are_dropped_with_one_warning_until_there_is_room()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        const long Total = 256 << 10;
        var free = Total;
        var now = 0L;
        // Both lambdas capture locals, so assigning free or now later changes what the reserve
        // reads, without filling a real disk.
        var reserve = new DiskReserve(() => (free, Total), () => now);
        using var journal = new AnalyticsJournal(JournalPath, () => Noon, reserve: reserve);

        journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", 1L)]);
        Assert.True(journal.Flush(Wait));
        // Free space exactly equal to the reserve already counts as no room, so events 2 and 3 are
        // dropped.
        free = DiskReserve.ReserveFor(Total);
        now += 1000;
        journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", 2L)]);
        journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", 3L)]);
        // This flush must come before free is raised again, or events 2 and 3 could still be
        // queued and find room. It returns true although both were dropped.
        Assert.True(journal.Flush(Wait));
        free = Total;
        now += 1000;
        journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", 4L)]);
        Assert.True(journal.Flush(Wait));
        world.Step();

        var lines = File.ReadAllLines(JournalPath);
        // Events 1 and 4 remain. Two events were dropped, yet the log holds one warning.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"value\":4", lines[1], StringComparison.Ordinal);
        Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept for the save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_in_the_journals_place_is_never_written_through()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        // The target lies outside the test's folder, so Dispose would not remove it and the
        // finally block has to.
        var outside = Path.Combine(Path.GetTempPath(), "slapdash-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            // The link has to exist before the journal first opens its path.
            File.CreateSymbolicLink(JournalPath, outside);
            using (var journal = new AnalyticsJournal(JournalPath, () => Noon))
            {
                journal.Write("analytics", "level_start", []);
                Assert.True(journal.Flush(Wait));
            }

            world.Step();
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("a link to " + outside, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_full_journal_is_kept_as_the_previous_one_and_a_new_one_begins_so_the_two_stay_under_twice_the_cap()
    {
        // A line here takes about 130 bytes, so seven fit under the cap and 100 events fill the
        // file many times over.
        const long Cap = 1000;
        using var journal = new AnalyticsJournal(JournalPath, () => Noon, Cap);
        for (var i = 0; i < 100; i++)
        {
            journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", i)]);
        }

        Assert.True(journal.Flush(Wait));

        var previous = Path.Combine(dir.FullName, AnalyticsJournal.PreviousFileName);
        Assert.InRange(new FileInfo(JournalPath).Length, 1, Cap);
        // The lower bound shows that the journal was well filled before it was replaced: seven
        // lines come to about 900 bytes.
        Assert.InRange(new FileInfo(previous).Length, Cap / 2, Cap);
        // Each changeover replaces the older previous journal, so two files remain however many
        // there were.
        Assert.Equal(2, dir.GetFiles().Length);

        // Nothing is torn at the seam: the newest file goes on from the previous one's last event.
        var lastKept = File.ReadAllLines(previous)[^1];
        var firstNew = File.ReadAllLines(JournalPath)[0];
        Assert.Equal(Level(lastKept) + 1, Level(firstNew));
        Assert.Equal(99, Level(File.ReadAllLines(JournalPath)[^1]));
        // Written counts lines written, not lines still on disk: two files under this cap hold
        // about 14 of the 100.
        Assert.Equal(100, journal.Written);

        static long Level(string line)
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.GetProperty("params")[0].GetProperty("value").GetInt64();
        }
    }

    [Fact]
    public void An_unwritable_journal_costs_one_warning_and_nothing_else()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        // A directory in the journal's place keeps the file from being opened, whatever rights the
        // user running the test has.
        Directory.CreateDirectory(JournalPath);
        using var journal = new AnalyticsJournal(JournalPath, () => Noon);

        journal.Write("analytics", "level_start", []);
        journal.Write("analytics", "level_passed", []);
        // True means that nothing is left waiting, not that the events reached the disk; Written
        // stays 0.
        Assert.True(journal.Flush(Wait));
        world.Step();

        Assert.Equal(0, journal.Written);
        Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(AnalyticsJournal.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_on_a_warm_journal_costs_the_caller_nothing_and_its_line_follows_in_order()
    {
        using var journal = new AnalyticsJournal(JournalPath, () => Noon);
        var analytics = new LocalAnalyticsService(journal);
        AnalyticsParameter[] level = [AnalyticsParameter.Of("Level", 0L), AnalyticsParameter.Of("Result", "Win")];
        // This first event is sent before measuring, so that one-time allocations are not charged
        // to the loop.
        analytics.LogEvent("level_start", level);
        Assert.True(journal.Flush(Wait));

        // A queue's worth and more: the caller waits for room now and then, but never allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 200; i++)
        {
            // The same array is reused for each event, so the journal must have taken the values
            // by the time LogEvent returns. Otherwise a queued line could show a later level.
            level[0] = AnalyticsParameter.Of("Level", i);
            analytics.LogEvent("level_start", level);
        }

        // The counter covers the calling thread alone, and it is read before Flush so that waiting
        // is not measured.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(journal.Flush(Wait));
        var lines = File.ReadAllLines(JournalPath);
        // The warm-up event and the 200 in the loop.
        Assert.Equal(201, lines.Length);
        Assert.Equal(
            """{"time":"2026-12-25T12:00:00.250Z","sink":"analytics","event":"level_start","params":[{"name":"Level","type":"int","value":200},{"name":"Result","type":"string","value":"Win"}]}""",
            lines[^1]);
        for (var i = 0; i < lines.Length; i++)
        {
            // The closing brace keeps a short number from matching a longer one, such as 2 in 20.
            Assert.Contains("\"value\":" + i + "}", lines[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Closing_the_journal_writes_every_queued_line_first_and_a_late_event_still_lands()
    {
        // There is no using and no Flush, because Dispose alone has to bring the 150 queued lines
        // to disk.
        var journal = new AnalyticsJournal(JournalPath, () => Noon);
        for (var i = 0; i < 150; i++)
        {
            journal.Write("analytics", "level_start", [AnalyticsParameter.Of("Level", i)]);
        }

        journal.Dispose();
        Assert.Equal(150, File.ReadAllLines(JournalPath).Length);

        journal.Write("analytics", "level_passed", []);
        // Nothing flushes after the late event, so its line must be in the file by the time Write
        // returns.
        Assert.Equal(151, journal.Written);
        Assert.Contains("level_passed", File.ReadAllLines(JournalPath)[^1], StringComparison.Ordinal);
    }
}
