namespace Slapdash.Engine;

/// <summary>Advances the world's free-standing tweens: game-time ones by the scaled step, real-time ones by the unscaled one.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = [];

    public int Count => running.Count;

    internal void Add(Tween tween) => running.Add(tween);

    internal void Update(float scaledStep, float unscaledStep)
    {
        // Tweens made during this pass start next frame.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.Owner is null && t.IsActive)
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

        running.RemoveAll(static t => !t.IsActive || t.Owner is not null);
    }

    internal int Kill(object target, bool complete)
    {
        var n = 0;
        foreach (var t in running)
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
        foreach (var t in running)
        {
            t.Kill();
        }

        running.Clear();
    }
}
