/*
 * Checks how ServiceClock releases scheduled work, driving time by hand from a fixed UTC start.
 * Work queued with Schedule waits until Advance moves the clock to its due time, then runs on
 * another thread while Advance blocks. That wait is what lets the tests read their results
 * straight after each Advance call.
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
            // Note runs on a worker thread, so both lists are changed under one lock to keep each
            // entry paired with its thread id.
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
            // Zero delay makes this due at the moment already being released, so the same Advance
            // must run it before returning.
            clock.Schedule(TimeSpan.Zero, () => Note("follow-up"));
        });

        clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Empty(ran);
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
        Action work = () => Interlocked.Increment(ref runs);
        clock.Schedule(TimeSpan.Zero, work);
        // This first run happens before measuring starts, so one-time allocations are not counted.
        clock.Advance(TimeSpan.FromSeconds(0.1), world.Logger);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            clock.Schedule(TimeSpan.FromSeconds(0.05), work);
            clock.Advance(TimeSpan.FromSeconds(0.1), world.Logger);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up run plus ten from the loop.
        Assert.Equal(11, runs);

        clock.Schedule(TimeSpan.Zero, () => throw new InvalidOperationException("no answer"));
        clock.Schedule(TimeSpan.Zero, work);
        clock.Advance(TimeSpan.Zero, world.Logger);
        Assert.Equal(12, runs);
        Assert.Single(world.Logger.Entries, e => e.Message == "a service failed: no answer");
    }
}
