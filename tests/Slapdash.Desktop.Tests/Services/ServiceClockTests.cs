/*
 * Tests ServiceClock, which holds scheduled work until its time is due and runs it away from the
 * calling thread. The first two tests move the time by hand through Advance. The third gives the
 * clock a time source and adds it to a world as a late system, so a world step makes it read that
 * source. The last one goes through LocalServices and sets the service time against the wall
 * clock's time in the journal.
 */
using Slapdash.Desktop.Services;

namespace Slapdash.Desktop.Tests.Services;

public sealed class ServiceClockTests
{
    [Fact]
    public void Work_runs_on_a_worker_thread_once_due_in_time_order_and_the_advance_waits_for_it()
    {
        var clock = new ServiceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<string>();
        var threads = new List<int>();
        void Note(string what)
        {
            // Note runs on worker threads, so both lists change together under one lock. The
            // asserts below read them without it, which holds only because Advance returns after
            // the released work has finished.
            lock (ran)
            {
                ran.Add(what);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        clock.Schedule(TimeSpan.FromSeconds(2), () => Note("late"));
        clock.Schedule(TimeSpan.FromSeconds(1), () =>
        {
            Note("early");
            // A zero delay asked for by running work is due at the 1 s mark already reached, so
            // the same Advance has to run it and wait for it too.
            clock.Schedule(TimeSpan.Zero, () => Note("follow-up"));
        });

        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Empty(ran);
        // 0.9 s and 0.1 s add up to exactly 1 s in ticks: work runs when the clock reaches its due
        // time, not only once it has passed it.
        clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["early", "follow-up"], ran);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(["early", "follow-up", "late"], ran);
        Assert.DoesNotContain(main, threads);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 2, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(0, clock.PendingCount);
    }

    [Fact]
    public void Releasing_due_work_costs_the_frame_nothing_once_warm_and_a_failing_piece_is_a_warning_that_stops_nothing()
    {
        using var world = new Slapdash.Engine.World(new Slapdash.Engine.WorldOptions { LogToConsole = false });
        var clock = new ServiceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var runs = 0;
        // Made once and reused, because a capturing lambda written inside the loop would allocate
        // on every pass and spoil the measurement.
        Action work = () => Interlocked.Increment(ref runs);
        // The warm-up round: its allocations fall before the measurement, and its run is the first
        // of the 11 counted below (1 + 10).
        clock.Schedule(TimeSpan.Zero, work);
        clock.Advance(TimeSpan.FromSeconds(0.1), world.Logger);

        // This counter covers the calling thread only, so what the worker allocates is not
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            clock.Schedule(TimeSpan.FromSeconds(0.05), work);
            clock.Advance(TimeSpan.FromSeconds(0.1), world.Logger);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, runs);

        // Both pieces are due at once with the failing one scheduled first, so the count going
        // from 11 to 12 shows that the exception did not hold back the next.
        clock.Schedule(TimeSpan.Zero, () => throw new InvalidOperationException("no answer"));
        clock.Schedule(TimeSpan.Zero, work);
        clock.Advance(TimeSpan.Zero, world.Logger);
        Assert.Equal(12, runs);
        Assert.Single(world.Logger.Entries, e => e.Message == "a service failed: no answer");
    }

    [Fact]
    public void On_the_machines_clock_a_suspend_counts_in_full_and_the_frames_count_for_nothing()
    {
        using var world = new Slapdash.Engine.World(new Slapdash.Engine.WorldOptions { LogToConsole = false });
        var origin = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var machine = TimeSpan.FromHours(100);
        // The lambda captures the variable, not its value, so each later change to machine is what
        // the clock reads next.
        var clock = new ServiceClock(origin, () => machine);
        world.AddLateSystem(clock);
        var ran = 0;
        clock.Schedule(TimeSpan.FromHours(4), () => Interlocked.Increment(ref ran));

        // Frames go by while the machine's clock stands still: no service time passes.
        world.StepSeconds(2f);
        Assert.Equal(origin, clock.UtcNow);

        // Five hours asleep between two frames (one frame of at most a tenth of a second to the world).
        machine += TimeSpan.FromHours(5);
        // One step takes in all five hours, which carries the clock past the work due at four.
        world.Step();
        Assert.Equal(origin.AddHours(5), clock.UtcNow);
        Assert.Equal(1, ran);
        machine += TimeSpan.FromSeconds(1);
        world.Step();
        Assert.Equal(origin.AddHours(5).AddSeconds(1), clock.UtcNow);

        // A clock that stepped back leaves the service time where it was.
        machine -= TimeSpan.FromMinutes(1);
        // The source now reads a minute less than at the last step. Service time must not follow
        // it down, so it stays at 5 h 1 s.
        world.Step();
        Assert.Equal(origin.AddHours(5).AddSeconds(1), clock.UtcNow);
    }

    [Fact]
    public void The_machines_clock_counts_on_and_the_journal_keeps_the_wall_clocks_utc_time()
    {
        var first = MachineClock.Now();
        Thread.Sleep(30);
        // The lower bound lies under the 30 ms slept to allow for coarse timers, and the upper one
        // is wide enough for a busy machine.
        Assert.InRange(MachineClock.Now() - first, TimeSpan.FromMilliseconds(20), TimeSpan.FromSeconds(30));

        var dir = Directory.CreateTempSubdirectory("slapdash-clock-");
        try
        {
            using (var world = new Slapdash.Engine.World(new Slapdash.Engine.WorldOptions { LogToConsole = false, DataDirectory = dir.FullName }))
            {
                var services = LocalServices.Install(world, Path.Combine(AppContext.BaseDirectory, "content"), 1);

                // Ten minutes of headless frames move the service clock, not the time of an event.
                world.StepSeconds(600f);
                // 600 s of frames put the service time about ten minutes ahead; asking for nine
                // leaves a minute for the real time the run takes.
                Assert.True(services.UtcNow() > DateTime.UtcNow.AddMinutes(9));
                services.Attribution.SendEvent("probe", new Dictionary<string, string>());
            }

            var line = File.ReadAllLines(Path.Combine(dir.FullName, AnalyticsJournal.FileName)).Single(l => l.Contains("\"probe\"", StringComparison.Ordinal));
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var time = doc.RootElement.GetProperty("time").GetDateTime();
            Assert.Equal(DateTimeKind.Utc, time.Kind);
            // An event stamped with the service time would lie some ten minutes ahead and fall
            // outside this range.
            Assert.InRange(time, DateTime.UtcNow.AddMinutes(-2), DateTime.UtcNow.AddSeconds(1));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
