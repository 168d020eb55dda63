using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>
/// The local services' sense of time. In the window it follows the machine's monotonic clock
/// (<see cref="MachineClock"/>: time asleep counts, so an app-open advertisement ages through a
/// suspend as it does on a phone, and a long stalled frame costs nothing); headless and in tests it is
/// advanced by the world's fixed frames, so a run with a seed stays the same run. Work scheduled here
/// runs on a kept worker thread once its delay has passed, and the frame that releases it waits for
/// it: a callback it posts lands in the next frame, whatever the machine's speed.
/// </summary>
public sealed class ServiceClock : ILateSystem
{
    private static readonly TimeSpan WorkTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly List<(TimeSpan Due, long Order, Action Work)> pending = [];
    private readonly List<Action> due = [];
    private ServiceWorker? worker;
    private readonly Func<TimeSpan>? machineTime;
    private readonly TimeSpan machineStart;
    private TimeSpan elapsed;
    private long order;

    /// <summary>A clock moved by the world's frames (or by <see cref="Advance"/>).</summary>
    public ServiceClock(DateTime originUtc)
        : this(originUtc, null)
    {
    }

    /// <summary>A clock that follows <paramref name="machineTime"/> from now on when given (the machine's clock), else the world's frames.</summary>
    public ServiceClock(DateTime originUtc, Func<TimeSpan>? machineTime)
    {
        OriginUtc = originUtc;
        this.machineTime = machineTime;
        machineStart = machineTime?.Invoke() ?? TimeSpan.Zero;
    }

    public DateTime OriginUtc { get; }

    public int Order => LateSystemOrder.Services;

    public DateTime UtcNow
    {
        get
        {
            lock (gate)
            {
                return OriginUtc + elapsed;
            }
        }
    }

    /// <summary>Work waiting for its time (for tests).</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread once <paramref name="delay"/> of real time has passed. Safe from any thread.</summary>
    public void Schedule(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            pending.Add((elapsed + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay), order++, work));
        }
    }

    public void LateStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (machineTime is null)
        {
            Advance(TimeSpan.FromSeconds(world.Clock.UnscaledDeltaTime), world.Logger);
            return;
        }

        TimeSpan step;
        lock (gate)
        {
            // A monotonic clock never goes back; should one ever, time here stands still instead.
            var since = machineTime() - machineStart;
            step = since > elapsed ? since - elapsed : TimeSpan.Zero;
        }

        Advance(step, world.Logger);
    }

    /// <summary>Moves time on and runs what fell due, oldest first, each on a worker thread, waiting for each.</summary>
    public void Advance(TimeSpan step, Logger? log = null)
    {
        lock (gate)
        {
            elapsed += step;
            TakeDue();
        }

        while (due.Count > 0)
        {
            foreach (var work in due)
            {
                Run(work, log);
            }

            due.Clear();

            // Work may schedule more with no delay; it belongs to this same moment.
            lock (gate)
            {
                TakeDue();
            }
        }
    }

    private void Run(Action work, Logger? log)
    {
        worker ??= new ServiceWorker();
        if (!worker.TryRun(work, WorkTimeout, out var failure))
        {
            worker = null;
            log?.Write(LogLevel.Warning, "a service took longer than " + WorkTimeout.TotalSeconds + " s; going on without waiting for it");
        }
        else if (failure is not null)
        {
            log?.Write(LogLevel.Warning, "a service failed: " + failure.Message);
        }
    }

    private void TakeDue()
    {
        pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var n = 0;
        while (n < pending.Count && pending[n].Due <= elapsed)
        {
            due.Add(pending[n].Work);
            n++;
        }

        pending.RemoveRange(0, n);
    }
}
