using JThreadPool = Jitter2.Parallelization.ThreadPool;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// The solver's worker threads, one pool for the whole process. A step with many awake bodies in several
/// groups (a crowd of ragdolls) is spread over them, each group solved whole on one thread in a fixed order,
/// so the step gives the same result however many threads run it. The pool is kept small: the game's thread
/// is one of them, and the rest of the machine is left to drawing (the software renderer takes every core
/// it can) and the system. Between steps the workers wait without spinning.
/// </summary>
internal static class JitterWorkers
{
    /// <summary>The most threads a step uses, the game's own included.</summary>
    private const int MaxThreads = 4;

    /// <summary>
    /// Awake bodies below which a step stays on the game's thread: waking the workers costs more than it
    /// saves there. The hands endings (up to about 66 awake bodies in a few ragdolls) ran slower spread
    /// over the workers; the solver's step of twenty tumbling ragdolls (220 bodies) is a third shorter there.
    /// </summary>
    private const int ParallelFromBodies = 100;

    private static readonly Lock Gate = new();
    private static bool sized;

    /// <summary>Threads a parallel step uses: half the cores, at most <see cref="MaxThreads"/>.</summary>
    public static int Threads { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxThreads);

    /// <summary>
    /// Sizes the pool once, before the first world is made: the pool must not be resized or first touched
    /// while another world's step uses it.
    /// </summary>
    public static void EnsureSized()
    {
        lock (Gate)
        {
            if (sized)
            {
                return;
            }

            sized = true;
            JThreadPool.Instance.ChangeThreadCount(Threads);
        }
    }

    /// <summary>
    /// Steps the world, on the workers or on the calling thread only. On the workers contacts and joints are
    /// solved group by group in a fixed order, so the step gives the same result on any number of threads
    /// and in every process; on one thread the regular order is kept (the fixed order made the hands
    /// endings' frames up to twice as slow there).
    /// </summary>
    public static void Step(JWorld w, float dt, bool parallel)
    {
        var order = parallel ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular;
        if (w.SolveMode != order)
        {
            w.SolveMode = order;
        }

        w.Step(dt, parallel);
    }

    /// <summary>Whether spreading this step over the workers pays: enough awake bodies, in more than one group.</summary>
    public static bool Worthwhile(JWorld w) =>
        Threads > 1 && w.RigidBodies.ActiveCount >= ParallelFromBodies && w.Islands.ActiveCount >= 2;
}
