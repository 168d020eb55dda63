using System.Text.Json;
using Slapdash.Engine;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// analytics.jsonl: one JSON object per event, appended in a single write each, so a line is there
/// whole or not at all. A torn last line left by a crash is cut off when the journal opens. A file
/// that cannot be written costs one warning; the game goes on. The file never takes the space the
/// save needs: at <see cref="MaxFileBytes"/> it is kept as analytics-prev.jsonl (the one before is
/// dropped) and a new one begins, as player.log does across runs; and below the disk's reserve for the
/// save (<see cref="DiskReserve"/>) it drops events, with one warning, until there is room again.
/// An event is copied into a kept slot of a queue on the calling thread, which costs no memory and
/// never waits for the disk; the journal's own thread formats and writes the lines in the order they
/// came. <see cref="Dispose"/> (with the world, at exit) writes what is still queued first.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The older events, beside analytics.jsonl.</summary>
    public const string PreviousFileName = "analytics-prev.jsonl";

    /// <summary>What analytics.jsonl may grow to: some forty thousand events, far more than a long evening's play.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Events that may wait at once; more, and the caller waits for the writer (a burst that large does not happen in play).</summary>
    private const int QueueLength = 64;

    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly object fileGate = new();
    private readonly Func<DateTime> utcNow;
    private readonly JournalEntry[] queue = new JournalEntry[QueueLength];
    private readonly JournalFile? file;
    private readonly MemoryStream line = new();
    private readonly Utf8JsonWriter json;
    private readonly Thread? writer;
    private int head;
    private int count;
    private bool stopping;
    private int written;

    /// <param name="reserve">The room kept for the save: while the disk is down to it, events are dropped (one warning).</param>
    public AnalyticsJournal(string? path, Func<DateTime> utcNow, long maxFileBytes = MaxFileBytes, DiskReserve? reserve = null)
    {
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        Path = path;
        this.utcNow = utcNow;
        for (var i = 0; i < queue.Length; i++)
        {
            queue[i] = new JournalEntry();
        }

        json = new Utf8JsonWriter(line);
        if (path is not null)
        {
            file = new JournalFile(path, maxFileBytes, reserve);
            writer = new Thread(WriteQueued) { IsBackground = true, Name = "analytics journal" };
            writer.Start();
        }
    }

    public string? Path { get; }

    /// <summary>Lines written since start-up (for tests).</summary>
    public int Written => Volatile.Read(ref written);

    public void Write(string sink, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (file is null)
        {
            return;
        }

        var time = utcNow();
        lock (gate)
        {
            var entry = Free(time, sink, eventName, parameters.Count);
            for (var i = 0; i < parameters.Count; i++)
            {
                entry.Add(parameters[i]);
            }

            Queue();
        }
    }

    /// <summary>A text map (attribution), written in the map's order.</summary>
    public void Write(string sink, string eventName, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (file is null)
        {
            return;
        }

        var time = utcNow();
        lock (gate)
        {
            var entry = Free(time, sink, eventName, values.Count);
            foreach (var (name, value) in values)
            {
                entry.Add(AnalyticsParameter.Of(name, value));
            }

            Queue();
        }
    }

    /// <summary>Waits until every line queued so far is written (or could not be); false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (count > 0)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)left))
                {
                    return count == 0;
                }
            }

            return true;
        }
    }

    /// <summary>Writes what is queued, then stops the writer and closes the file. Events after this are written on the caller's thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        if (writer is not null && !writer.Join(ExitWait))
        {
            ServiceLog.Warn("the analytics journal did not finish writing within " + ExitWait.TotalSeconds + " s; its last events may be missing");
            return;
        }

        lock (fileGate)
        {
            file?.Dispose();
        }
    }

    /// <summary>The slot after the queued ones, begun with the event's head. Called holding the gate.</summary>
    private JournalEntry Free(DateTime time, string sink, string eventName, int parameterCount)
    {
        while (count == queue.Length && !stopping)
        {
            Monitor.Wait(gate);
        }

        // Not the head while the writer works on it: the writer only reads slots counted in.
        var entry = queue[(head + count) % queue.Length];
        entry.Begin(time, sink, eventName, parameterCount);
        return entry;
    }

    /// <summary>Counts in the slot just filled and wakes the writer; once the writer has ended, writes the line here. Called holding the gate.</summary>
    private void Queue()
    {
        count++;
        if (stopping && writer is not { IsAlive: true })
        {
            lock (fileGate)
            {
                WriteLine(queue[head]);
            }

            Release();
            return;
        }

        Monitor.PulseAll(gate);
    }

    private void WriteQueued()
    {
        while (true)
        {
            JournalEntry entry;
            lock (gate)
            {
                while (count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (count == 0)
                {
                    return;
                }

                entry = queue[head];
            }

            // The disk is waited for outside the gate: a caller queues its event meanwhile.
            lock (fileGate)
            {
                WriteLine(entry);
            }

            lock (gate)
            {
                Release();
            }
        }
    }

    /// <summary>Formats and appends one line. Called holding the file gate.</summary>
    private void WriteLine(JournalEntry entry)
    {
        line.SetLength(0);
        json.Reset();
        entry.WriteTo(json);
        json.Flush();
        line.WriteByte((byte)'\n');
        if (file!.Append(line.GetBuffer().AsSpan(0, (int)line.Length)))
        {
            Interlocked.Increment(ref written);
        }
    }

    /// <summary>Frees the head slot once its line is out, and wakes whoever waits for room or for the flush. Called holding the gate.</summary>
    private void Release()
    {
        queue[head].Clear();
        head = (head + 1) % queue.Length;
        count--;
        Monitor.PulseAll(gate);
    }
}
