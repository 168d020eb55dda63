namespace Zentu;

/// <summary>
/// Writes save records off the main thread, so a slow disk never stalls a frame. The main thread
/// posts a snapshot (two numbers, no allocation); a pool thread writes the newest one. A write made
/// now (pause, quit, a purchase) drops the pending snapshot and goes first, so an older record can
/// never land over a newer one. A failure is kept for the main thread to report.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem
{
    // One write at a time, in order; the gate below only guards the snapshot.
    private readonly object fileGate = new();
    private readonly object gate = new();
    private string path = string.Empty;
    private int level;
    private int coin;
    private bool pending;
    private bool scheduled;
    private string? failure;

    /// <summary>Hands the record's values to the writer (main thread).</summary>
    public void Post(string filePath, GameSaveFile record)
    {
        lock (gate)
        {
            path = filePath;
            level = record.curGameLevel;
            coin = record.coin;
            pending = true;
            if (scheduled)
            {
                return;
            }

            scheduled = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Writes <paramref name="record"/> now, after any write under way, in place of any pending one.</summary>
    public bool WriteNow(string filePath, GameSaveFile record, out string problem)
    {
        lock (fileGate)
        {
            lock (gate)
            {
                pending = false;
            }

            return GameSaveFileExtend.Write(filePath, record, out problem);
        }
    }

    /// <summary>Waits until every posted snapshot is on disk (or failed).</summary>
    public void Drain()
    {
        Execute();
        lock (fileGate)
        {
        }
    }

    /// <summary>The reason of the last failed background write since the last call, or null.</summary>
    public string? TakeFailure()
    {
        if (Volatile.Read(ref failure) is null)
        {
            return null;
        }

        lock (gate)
        {
            var f = failure;
            failure = null;
            return f;
        }
    }

    public void Execute()
    {
        lock (fileGate)
        {
            while (true)
            {
                string p;
                var record = new GameSaveFile();
                lock (gate)
                {
                    if (!pending)
                    {
                        scheduled = false;
                        return;
                    }

                    p = path;
                    record.curGameLevel = level;
                    record.coin = coin;
                    pending = false;
                }

                if (!GameSaveFileExtend.Write(p, record, out var problem))
                {
                    lock (gate)
                    {
                        failure = problem;
                    }
                }
            }
        }
    }
}
