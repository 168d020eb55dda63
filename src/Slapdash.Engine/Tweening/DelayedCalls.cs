namespace Slapdash.Engine;

/// <summary>
/// One action called after a delay, as often as asked, several waiting at once if need be: each call
/// plays a kept <see cref="Tweens.DelayedCall"/> again (see <see cref="Tween.Restart"/>), so once
/// enough are made, a call allocates nothing. A call times exactly as a newly made delayed call would.
/// </summary>
public sealed class DelayedCalls
{
    private readonly List<Tween> kept = [];
    private readonly Action callback;
    private readonly bool realTime;

    public DelayedCalls(Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        this.callback = callback;
        this.realTime = realTime;
    }

    /// <summary>Makes <paramref name="count"/> idle calls of <paramref name="delay"/> seconds ahead of need (when a level is built, say).</summary>
    public void Prepare(float delay, int count)
    {
        kept.Capacity = Math.Max(kept.Capacity, kept.Count + count);
        for (var i = 0; i < count; i++)
        {
            var t = Tweens.DelayedCall(delay, callback, realTime);
            t.Kill();
            kept.Add(t);
        }
    }

    /// <summary>Calls the action <paramref name="delay"/> seconds from now.</summary>
    public Tween Call(float delay)
    {
        for (var i = 0; i < kept.Count; i++)
        {
            var t = kept[i];
            if (!t.IsActive && t.Duration == delay)
            {
                return t.Restart();
            }
        }

        var made = Tweens.DelayedCall(delay, callback, realTime);
        kept.Add(made);
        return made;
    }
}
