/*
 * Drives one iterator through Step, which runs it to its next yield and turns the yielded value
 * into a Wait. RoutineScheduler polls IsDue for frame and seconds waits and keeps a queue for
 * end-of-frame waits, while a routine waiting on another is released by that one's Finish. Finish
 * takes effect once: it marks the routine done, removes it from its host and then deals with the
 * waiters.
 */
using System.Collections;

namespace Slapdash.Engine;

/// <summary>
/// A running routine: an iterator stepped by the frame loop. Yield null for the next frame,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// another <see cref="Routine"/> or a nested iterator (run as a routine on the same host).
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    private List<Routine>? waiters;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        this.body = body;
    }

    public Behaviour Host { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal double WaitUntil { get; private set; }

    internal int WaitFrame { get; private set; }

    internal Routine? WaitingOn { get; private set; }

    public void Stop() => Finish(runWaiters: false);

    internal bool HostValid => Host.IsAlive && Host.GameObject.ActiveInHierarchy;

    /// <summary>Runs one step: until the next yield or the end.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        if (IsDone)
        {
            return;
        }

        if (!HostValid)
        {
            // A step reached with an inactive or destroyed host ends the routine for good;
            // reactivating the host does not resume it.
            Stop();
            return;
        }

        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Error($"routine on {Host} failed: {ex}");
            // A failed body counts as finished, so its waiters still carry on at once.
            more = false;
        }

        // The body may have stopped its own routine inside MoveNext. Finish has then already run,
        // so the yielded value must not set up a new wait.
        if (IsDone)
        {
            return;
        }

        if (!more)
        {
            Finish(runWaiters: true);
            return;
        }

        var clock = scheduler.Clock;
        // IsDue needs a later frame than this one: a yield of null or zero seconds in frame 10
        // resumes in frame 11 at the earliest.
        WaitFrame = clock.FrameCount;
        WaitingOn = null;
        switch (body.Current)
        {
            case null:
                Wait = RoutineWait.NextFrame;
                break;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                scheduler.QueueEndOfFrame(this);
                break;
            case WaitForSeconds w:
                Wait = RoutineWait.GameSeconds;
                WaitUntil = clock.TimeDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Wait = RoutineWait.RealSeconds;
                WaitUntil = clock.RealTimeDouble + w.Seconds;
                break;
            case Routine other:
                WaitOn(other);
                break;
            case IEnumerator nested:
                // Start runs the nested body's first step at once. If it ends there, WaitOn finds
                // it done and this routine resumes next frame.
                WaitOn(scheduler.Start(Host, nested));
                break;
            default:
                Wait = RoutineWait.NextFrame;
                break;
        }
    }

    internal bool IsDue(GameClock clock)
    {
        // Tolerance for rounding: a wait until 2.0 is already due at 1.9999995.
        const double epsilon = 1e-6;
        if (WaitFrame >= clock.FrameCount)
        {
            return false;
        }

        return Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.GameSeconds => clock.TimeDouble + epsilon >= WaitUntil,
            RoutineWait.RealSeconds => clock.RealTimeDouble + epsilon >= WaitUntil,
            _ => false,
        };
    }

    private void WaitOn(Routine other)
    {
        if (other.IsDone)
        {
            // Already over: carry on next frame.
            Wait = RoutineWait.NextFrame;
            return;
        }

        Wait = RoutineWait.Routine;
        WaitingOn = other;
        (other.waiters ??= []).Add(this);
    }

    private void Finish(bool runWaiters)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Host.RemoveRoutine(this);
        if (waiters is null)
        {
            return;
        }

        var list = waiters;
        waiters = null;
        foreach (var w in list)
        {
            if (!w.IsDone && w.WaitingOn == this)
            {
                if (runWaiters)
                {
                    // A routine waiting on this one carries on at once, in the same frame.
                    w.Step(w.Host.GameObject.World.Routines);
                }
                else
                {
                    // WaitFrame keeps the frame of the waiter's own yield. One that yielded in
                    // frame 5 and is released in frame 8 can still run in frame 8, if the update
                    // phase has yet to reach it.
                    w.Wait = RoutineWait.NextFrame;
                    w.WaitingOn = null;
                }
            }
        }
    }
}
