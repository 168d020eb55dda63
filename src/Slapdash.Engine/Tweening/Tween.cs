namespace Slapdash.Engine;

/// <summary>
/// A running interpolation, advanced once per frame by the world (game time by default,
/// real time after <see cref="SetRealTime"/>). Quadratic ease-out unless told otherwise.
/// A tween placed into a <see cref="Sequence"/> is driven by the sequence from then on. A tween that
/// plays again and again (a box's shake, a speed ramp) is made once and played with <see cref="Restart"/>,
/// so playing it allocates nothing.
/// </summary>
public abstract class Tween
{
    private Action? onUpdate;
    private Action? onComplete;
    private bool started;

    private float duration;

    protected Tween(float duration)
    {
        this.duration = Clamp(duration);
    }

    /// <summary>Play time in seconds, the delay not included.</summary>
    public virtual float Duration => duration;

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsRealTime { get; private set; }

    /// <summary>What the tween acts on, for <see cref="Tweens.Kill(object)"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal Sequence? Owner { get; set; }

    /// <summary>Counts restarts, so the runner can tell a restarted tween's old entry from its new one.</summary>
    internal int Generation { get; private set; }

    internal float TotalDuration => Delay + Duration;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Runs on real (unscaled) time, so it plays through pauses and slow motion.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            GoTo(TotalDuration);
        }

        IsKilled = true;
    }

    /// <summary>
    /// Plays the tween again from its start, as a newly made one would: from the next tween pass, its
    /// start value read afresh, its callbacks called again. A tween inside a sequence plays again
    /// with its sequence. Made to be kept and replayed, a tween is made once and killed at once.
    /// </summary>
    public Tween Restart()
    {
        Rewind();
        if (Owner is null)
        {
            World.Current.Tweens.Add(this);
        }

        return this;
    }

    /// <summary>A new play time for a kept tween about to be restarted; one inside a sequence keeps the sequence's timing.</summary>
    protected void Retime(float seconds)
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("a tween inside a sequence plays for the time the sequence gave it");
        }

        duration = Clamp(seconds);
    }

    private static float Clamp(float seconds) => seconds < 0f || float.IsNaN(seconds) ? 0f : seconds;

    internal void Rewind()
    {
        Generation++;
        Elapsed = 0f;
        IsComplete = false;
        IsKilled = false;
        started = false;
        OnRewind();
    }

    /// <summary>Called by <see cref="Restart"/>: put any play state of the subclass back to its start.</summary>
    protected virtual void OnRewind()
    {
    }

    internal void Advance(float dt)
    {
        if (IsActive)
        {
            GoTo(Elapsed + dt);
        }
    }

    /// <summary>Moves the play head to <paramref name="position"/> seconds (delay included).</summary>
    internal void GoTo(float position)
    {
        if (!IsActive)
        {
            return;
        }

        // Frame steps are summed in floats: within a hair of the end counts as the end.
        Elapsed = position >= TotalDuration - 1e-5f ? TotalDuration : position;
        if (Elapsed < Delay && Elapsed < TotalDuration)
        {
            return;
        }

        if (!started)
        {
            started = true;
            OnStart();
        }

        var t = Duration <= 0f ? 1f : (Elapsed - Delay) / Duration;
        Apply(Easing.Evaluate(Ease, t), t);
        if (!IsActive)
        {
            return;
        }

        onUpdate?.Invoke();
        if (Elapsed >= TotalDuration && IsActive)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>Called once, when the tween first plays: capture start values here.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Applies the eased progress (and the raw time fraction) to the target.</summary>
    protected abstract void Apply(float eased, float fraction);
}
