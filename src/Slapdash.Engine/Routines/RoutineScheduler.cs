using System.Collections;

namespace Slapdash.Engine;

/// <summary>Steps routines: frame and seconds waits in the update phase, end-of-frame waits after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> endOfFrameSpare = [];

    internal RoutineScheduler(GameClock clock) => Clock = clock;

    internal GameClock Clock { get; }

    public int Count => running.Count;

    internal Routine Start(Behaviour host, IEnumerator body)
    {
        var r = new Routine(host, body);
        if (!host.IsAlive || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {host} is inactive or destroyed");
            r.Stop();
            return r;
        }

        host.AddRoutine(r);
        running.Add(r);
        r.Step(this);
        return r;
    }

    internal void QueueEndOfFrame(Routine r) => endOfFrame.Add(r);

    internal void UpdatePhase()
    {
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.IsDue(Clock))
            {
                r.Step(this);
            }
        }
    }

    internal void EndOfFramePhase()
    {
        // Routines that wait for the end of the frame again resume at the end of the next one.
        (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
        foreach (var r in endOfFrameSpare)
        {
            if (!r.IsDone && r.Wait == RoutineWait.EndOfFrame)
            {
                r.Step(this);
            }
        }

        endOfFrameSpare.Clear();
        running.RemoveAll(static r => r.IsDone);
    }
}
