namespace Slapdash.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. Appended items follow the end of what is already
/// there; joined items start with the last appended one; inserted items start at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> items = [];
    private readonly List<(float Time, Action Action)> callbacks = [];
    private float length;
    private float lastAppendStart;
    private float position = -1f;

    internal Sequence()
        : base(0f)
    {
        // The items carry their own easing; the timeline itself runs straight unless told otherwise.
        SetEase(Ease.Linear);
    }

    public Sequence Append(Tween tween)
    {
        lastAppendStart = length;
        return Insert(length, tween);
    }

    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Owner = this;
        items.Add((time, tween));
        length = MathF.Max(length, time + tween.TotalDuration);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(length, action);

    public Sequence InsertCallback(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        callbacks.Add((time, action));
        length = MathF.Max(length, time);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = length;
        length += MathF.Max(0f, seconds);
        return this;
    }

    public override float Duration => length;

    protected override void OnRewind()
    {
        position = -1f;
        foreach (var (_, tween) in items)
        {
            tween.Rewind();
        }
    }

    protected override void Apply(float eased, float fraction)
    {
        var now = eased * length;
        var before = position;
        position = now;
        foreach (var (start, tween) in items)
        {
            if (now >= start && tween.IsActive)
            {
                tween.GoTo(now - start);
            }
        }

        foreach (var (time, action) in callbacks)
        {
            if (time <= now && time > before)
            {
                action();
            }
        }

        if (fraction >= 1f)
        {
            // Whatever the easing did on the way, every item ends at its end.
            foreach (var (_, tween) in items)
            {
                if (tween.IsActive)
                {
                    tween.GoTo(tween.TotalDuration);
                }
            }
        }
    }
}
