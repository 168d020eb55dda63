namespace Slapdash.Engine;

/// <summary>Advances the world's free-standing tweens: game-time ones by the scaled step, real-time ones by the unscaled one.</summary>
public sealed class TweenRunner
{
    // Each entry remembers the tween's generation: a restarted tween gets a new entry at the end, as a
    // newly made one would, and its old entry is skipped and dropped.
    private readonly List<(Tween Tween, int Generation)> running = [];

    public int Count => running.Count;

    internal void Add(Tween tween) => running.Add((tween, tween.Generation));

    internal void Update(float scaledStep, float unscaledStep)
    {
        // Tweens made during this pass start next frame.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var (t, generation) = running[i];
            if (t.Generation == generation && t.Owner is null && t.IsActive)
            {
                try
                {
                    t.Advance(t.IsRealTime ? unscaledStep : scaledStep);
                }
                catch (Exception ex)
                {
                    Log.Error("tween failed: " + ex);
                    t.Kill();
                }
            }
        }

        running.RemoveAll(static e => e.Tween.Generation != e.Generation || !e.Tween.IsActive || e.Tween.Owner is not null);
    }

    internal int Kill(object target, bool complete)
    {
        var n = 0;
        foreach (var (t, _) in running)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal void KillAll()
    {
        foreach (var (t, _) in running)
        {
            t.Kill();
        }

        running.Clear();
    }
}
