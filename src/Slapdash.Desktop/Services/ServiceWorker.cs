namespace Slapdash.Desktop.Services;

/// <summary>
/// The service clock's kept worker thread: it runs one piece of work at a time while the caller
/// waits, so releasing due work makes no task per piece. A worker whose work outlived the wait is
/// abandoned (it ends once that work returns) and the clock starts another.
/// </summary>
internal sealed class ServiceWorker
{
    private readonly object gate = new();
    private Action? work;
    private Exception? failure;
    private bool done;
    private bool abandoned;

    public ServiceWorker()
    {
        var thread = new Thread(Serve) { IsBackground = true, Name = "service clock" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="next"/> on the worker and waits for it; false when it took longer than <paramref name="timeout"/>.</summary>
    public bool TryRun(Action next, TimeSpan timeout, out Exception? failed)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            work = next;
            done = false;
            failure = null;
            Monitor.PulseAll(gate);
            while (!done)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left))
                {
                    if (done)
                    {
                        break;
                    }

                    abandoned = true;
                    failed = null;
                    return false;
                }
            }

            failed = failure;
            failure = null;
            return true;
        }
    }

    private void Serve()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (work is null && !abandoned)
                {
                    Monitor.Wait(gate);
                }

                if (work is null)
                {
                    return;
                }

                next = work;
                work = null;
            }

            Exception? thrown = null;
            try
            {
                next();
            }
            catch (Exception ex)
            {
                thrown = ex;
            }

            lock (gate)
            {
                failure = thrown;
                done = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
