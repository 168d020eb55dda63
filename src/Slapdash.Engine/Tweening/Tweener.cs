namespace Slapdash.Engine;

/// <summary>Tweens a value read and written through two callbacks; the start value is read when it first plays.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly bool hasFixedStart;
    private T from;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
        from = default!;
    }

    internal Tweener(T start, T end, Action<T> setter, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        getter = () => start;
        this.setter = setter;
        this.lerp = lerp;
        End = end;
        from = start;
        hasFixedStart = true;
    }

    public T End { get; private set; }

    public T Start => from;

    /// <summary>Plays again (see <see cref="Tween.Restart"/>) toward a new end.</summary>
    public Tweener<T> Restart(T end)
    {
        End = end;
        Restart();
        return this;
    }

    /// <summary>Plays again toward a new end over a new play time (named apart from Restart(start, end), which a float tween would confuse it with).</summary>
    public Tweener<T> RestartTo(T end, float duration)
    {
        Retime(duration);
        return Restart(end);
    }

    /// <summary>Plays again between new values: from <paramref name="start"/> rather than from where the value is.</summary>
    public Tweener<T> Restart(T start, T end)
    {
        if (!hasFixedStart)
        {
            throw new InvalidOperationException("this tween reads its start when it plays; restart it with an end only");
        }

        from = start;
        return Restart(end);
    }

    protected override void OnStart()
    {
        if (!hasFixedStart)
        {
            from = getter();
        }
    }

    protected override void Apply(float eased, float fraction) => setter(lerp(from, End, eased));
}
