using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>A coiled spring: a touch launches the runner upward after a short wind-up; fires at most once a second.</summary>
public sealed class Spring : HitboxContact
{
    public float springForce = 20f;
    public float delayAddForce = 0.5f;
    public Animator? anim;

    private float nextReady;

    protected override void OnRunnerContact(SlapMan runner)
    {
        var now = Time.GameTime;
        if (nextReady >= now)
        {
            return;
        }

        var force = springForce;
        StartCoroutine(CoroutineUtils.DelaySeconds(delayAddForce, () => runner.DoJumpHigh(force)));
        anim?.SetTrigger("Action");
        nextReady = now + 1f;
    }
}
