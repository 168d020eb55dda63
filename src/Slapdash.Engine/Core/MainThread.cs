using System.Collections.Concurrent;

namespace Slapdash.Engine;

/// <summary>
/// Work handed to the main thread from other threads (service callbacks). Drained at the very
/// start of every frame; safe to post from any thread.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    internal static void Drain()
    {
        // Only what was queued before the drain began runs now; later posts wait a frame.
        var n = Queue.Count;
        for (var i = 0; i < n && Queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                Log.Error("posted work failed: " + ex);
            }
        }
    }

    internal static void Clear() => Queue.Clear();
}
