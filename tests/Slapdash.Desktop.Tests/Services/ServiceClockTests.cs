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
}
