using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A coiled spring: a touch launches the runner upward after a short wind-up; fires at most once a
/// second. The wind-up is timed here, so a launch allocates nothing.
/// </summary>
public sealed class Spring : HitboxContact
{
    /// <summary>The slack with which a timed wait counts as over, as the routines' clock allows.</summary>
    private const double Slack = 1e-6;

    public float springForce = 20f;
    public float delayAddForce = 0.5f;
    public Animator? anim;

    private float nextReady;
    private SlapMan? launching;
    private float launchForce;
    private double launchDue;
    private int touchFrame;

    protected override void OnRunnerContact(SlapMan runner)
    {
        var now = Time.GameTime;
        if (nextReady >= now)
        {
            return;
        }

        var force = springForce;
        if (launching is null)
        {
            var clock = GameObject.World.Clock;
            launching = runner;
            launchForce = force;
            launchDue = clock.TimeDouble + delayAddForce;
            touchFrame = clock.FrameCount;
        }
        else
        {
            LaunchLater(runner, force);
        }

        anim?.SetTrigger("Action");
        nextReady = now + 1f;
    }

    /// <summary>A wind-up longer than the spring's rest (not in the game's tuning): times this one with a routine, apart from the touch so the touch makes no captures.</summary>
    private void LaunchLater(SlapMan runner, float force) =>
        StartCoroutine(CoroutineUtils.DelaySeconds(delayAddForce, () => runner.DoJumpHigh(force)));

    /// <summary>After the frame's updates, as the timed routine it replaced woke: the runner rises from the next frame.</summary>
    protected override void LateUpdate()
    {
        var clock = GameObject.World.Clock;
        if (launching is { } runner && clock.FrameCount > touchFrame && clock.TimeDouble + Slack >= launchDue)
        {
            launching = null;
            runner.DoJumpHigh(launchForce);
        }
    }

    /// <summary>A spring switched off forgets its wind-up, as the timer on it would have stopped.</summary>
    protected override void OnDisable() => launching = null;
}
