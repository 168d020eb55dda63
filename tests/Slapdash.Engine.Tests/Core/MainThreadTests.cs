/*
 * Stresses MainThread.Post with eight tasks that post numbered work while the main thread keeps
 * stepping the world, which runs it. Each piece of work checks its thread and its place in its
 * poster's sequence, and the totals show that nothing was lost or run twice.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class MainThreadTests
{
    [Fact]
    public void Work_posted_from_eight_threads_runs_once_each_on_the_main_thread_in_order_per_thread()
    {
        const int Threads = 8;
        const int PerThread = 100_000 / Threads;
        using var world = new World(new WorldOptions { LogToConsole = false });
        var mainThread = Environment.CurrentManagedThreadId;
        var next = new int[Threads];
        var runs = 0;
        var wrong = 0;
        var offMain = 0;

        // Holds the tasks until all are created, so that they post at the same time.
        using var go = new ManualResetEventSlim();
        var posters = Enumerable.Range(0, Threads).Select(t => Task.Run(() =>
        {
            go.Wait();
            for (var i = 0; i < PerThread; i++)
            {
                // A for loop has one variable for all its rounds, so each closure needs its own
                // copy of the number.
                var seq = i;
                MainThread.Post(() =>
                {
                    // Only the main thread touches these, so no lock: a run elsewhere is itself the fault.
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMain++;
                    }

                    // If number 5 ran before 4, next would still be 4 and the mismatch would be
                    // counted.
                    if (next[t] != seq)
                    {
                        wrong++;
                    }

                    next[t] = seq + 1;
                    runs++;
                });
            }
        })).ToArray();

        go.Set();
        while (!Task.WhenAll(posters).IsCompleted)
        {
            world.Step();
        }

        // Work posted after the loop's last step may still be queued; these steps drain it.
        world.Step();
        world.Step();

        Assert.Equal(Threads * PerThread, runs);
        Assert.Equal(0, wrong);
        Assert.Equal(0, offMain);
        Assert.All(next, n => Assert.Equal(PerThread, n));
    }
}
