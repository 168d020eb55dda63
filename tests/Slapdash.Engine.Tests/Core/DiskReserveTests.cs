/*
 * Drives the reserve with a fake disk and a fake clock, so no real volume has to be filled. Each
 * test sets the free and now fields, which the delegates made in NewReserve read afresh on each
 * call. A change to free counts only once a new measure is due, so tests move now on by 1000 to
 * make it seen.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

/// <summary>The room kept for the save: the log stops short of it and goes on once there is room again.</summary>
public sealed class DiskReserveTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-reserve-" + Guid.NewGuid().ToString("N"));
    private long free;
    private long now;

    public DiskReserveTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private const long Total = 256 << 10;

    private DiskReserve NewReserve() => new(() => (free, Total), () => now);

    /// <summary>
    /// A quarter of 100 KiB is 25 KiB, raised to 64 KiB; a quarter of 1 TiB is far above the
    /// ceiling and is cut to 4 MiB.
    /// </summary>
    [Theory]
    [InlineData(256L << 10, 64L << 10)] // the tiny volume: a quarter, the least kept
    [InlineData(100L << 10, 64L << 10)]
    [InlineData(8L << 20, 2L << 20)]
    [InlineData(1L << 40, 4L << 20)] // an ordinary disk: a few MiB
    public void The_reserve_is_a_quarter_of_the_volume_between_64_KiB_and_4_MiB(long total, long reserve) =>
        Assert.Equal(reserve, DiskReserve.ReserveFor(total));

    [Fact]
    public void Writes_are_counted_between_measures_so_a_burst_cannot_run_past_the_reserve()
    {
        var reserve = DiskReserve.ReserveFor(Total);
        free = reserve + 1000;
        var room = NewReserve();

        Assert.True(room.MayWrite(600));
        // The first 600 bytes leave 400 of the 1000 above the reserve, so the second 600 are
        // refused although free itself has not changed.
        Assert.False(room.MayWrite(600));

        // Space comes back (a file deleted): the next measure, a second on, lets writing go on.
        free = reserve + 100_000;
        Assert.False(room.MayWrite(600));
        now += 1000;
        Assert.True(room.MayWrite(600));
    }

    [Fact]
    public void A_volume_that_cannot_say_how_full_it_is_never_stops_the_log()
    {
        // A null measure means the free space is unknown, and even a write of 1 TiB is then
        // allowed.
        var room = new DiskReserve(() => null, () => 0);
        Assert.True(room.MayWrite(1L << 40));
    }

    [Fact]
    public void Below_the_reserve_the_log_file_pauses_with_one_warning_and_resumes_when_there_is_room()
    {
        var reserve = DiskReserve.ReserveFor(Total);
        free = reserve + 100_000;
        var path = Path.Combine(dir, "player.log");
        using (var log = new Logger(path, writeToConsole: false, NewReserve()))
        {
            log.Write(LogLevel.Info, "level 1 won");
            free = reserve - 1;
            // Without this step the earlier measure would still stand and level 2 could be
            // written.
            now += 1000;
            for (var i = 2; i <= 5; i++)
            {
                log.Write(LogLevel.Info, $"level {i} won");
            }

            free = reserve + 100_000;
            now += 1000;
            log.Write(LogLevel.Info, "level 6 won");
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept for the save", StringComparison.Ordinal));
            // Levels 2 to 5 are missing from the file but stay in memory.
            Assert.Equal(6, log.Entries.Count(e => e.Message.EndsWith(" won", StringComparison.Ordinal)));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("level 1 won", lines[0]);
        Assert.Contains("the log resumes", lines[1], StringComparison.Ordinal);
        Assert.Equal("level 6 won", lines[2]);
        // Level 1, the resume notice and level 6 make three lines; the pause warning is not among
        // them.
        Assert.Equal(3, lines.Length);
    }
}
