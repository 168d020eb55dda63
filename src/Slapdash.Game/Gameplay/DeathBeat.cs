using Slapdash.Game.Framework;
using Slapdash.Game.UI;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The moment between a deadly hit and the failed screen: the game runs in slow motion for a short
/// while, the run camera holding on the spot where the runner fell, then a short still beat, then
/// whatever comes next (the failed screen). With reduced motion there is no slow motion, only the
/// beat, so the player still sees what happened. Runs on real time.
/// </summary>
public sealed class DeathBeat : Behaviour
{
    /// <summary>Real seconds of slow motion.</summary>
    public float slowSeconds = 0.55f;

    /// <summary>The game clock's rate during the slow motion.</summary>
    public float slowScale = 0.25f;

    /// <summary>Real seconds at normal speed after the slow motion, before the next thing.</summary>
    public float holdSeconds = 0.45f;

    private Action? then;
    private float slowEndsAt;
    private float endsAt;
    private bool slowed;

    public bool IsPlaying => then is not null;

    /// <summary>Starts the beat and calls <paramref name="next"/> at its end; a second call while one plays is ignored.</summary>
    public void Play(Action next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (then is not null)
        {
            return;
        }

        then = next;
        var now = Time.RealTime;
        slowed = !CameraShake.Of(GameObject.World).ReducedMotion && Time.TimeScale > 0f;
        slowEndsAt = now + (slowed ? slowSeconds : 0f);
        endsAt = slowEndsAt + holdSeconds;
        if (slowed)
        {
            Time.TimeScale = slowScale;
        }
    }

    protected override void Update()
    {
        if (then is null)
        {
            return;
        }

        var now = Time.RealTime;
        if (slowed && now >= slowEndsAt)
        {
            EndSlowMotion();
        }

        if (now >= endsAt)
        {
            var next = then;
            then = null;
            next();
        }
    }

    protected override void OnDisable()
    {
        EndSlowMotion();
        then = null;
    }

    private void EndSlowMotion()
    {
        // Only undo our own slow motion: a pause (or an advertisement) that came meanwhile keeps its
        // frozen clock, and its release gives back normal speed.
        var hold = WorldPause.Of(GameObject.World);
        if (slowed && !hold.IsHeld && MathF.Abs(Time.TimeScale - slowScale) < 1e-6f)
        {
            Time.TimeScale = 1f;
        }
        else if (slowed && hold.IsHeld && MathF.Abs(hold.ResumeScale - slowScale) < 1e-6f)
        {
            hold.ResumeScale = 1f;
        }

        slowed = false;
    }
}
