using JThreadPool = Jitter2.Parallelization.ThreadPool;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// The solver's worker threads, one pool for the whole process. A step with several awake groups of bodies
/// (the ragdolls of an ending) is spread over them, each group solved whole on one thread in a fixed order,
/// so a step gives the same result on one thread or on several. The pool is kept small: the game's thread
/// is one of them, and the rest of the machine is left to drawing (the software renderer takes every core
/// it can) and the system. Between steps the workers wait without spinning.
/// </summary>
internal static class JitterWorkers
{
    /// <summary>The most threads a step uses, the game's own included.</summary>
    private const int MaxThreads = 4;

    /// <summary>
    /// Awake bodies below which a step stays on the game's thread: one ragdoll's step is cheaper than waking
    /// the workers for it.
    /// </summary>
    private const int ParallelFromBodies = 20;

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

    /// <summary>Whether spreading this step over the workers pays: enough awake bodies, in more than one group.</summary>
    public static bool Worthwhile(JWorld w) =>
        Threads > 1 && w.RigidBodies.ActiveCount >= ParallelFromBodies && w.Islands.ActiveCount >= 2;
}
