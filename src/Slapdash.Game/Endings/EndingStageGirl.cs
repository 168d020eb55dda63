/*
 * Runs the ending in two halves joined by the attack panel's event. Init subscribes to the panel
 * and points the ending camera at the target's body; arrival then opens the panel and turns the
 * runner's power into powerRatio. The player's choice starts a coroutine that hits, celebrates and
 * pays out in turn. powerRatio scales the push, the wait before the celebration and the draining
 * of the power bar, so it has to be set before a choice comes in.
 */
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Endings;

/// <summary>
/// The attack-choice ending: at the second finish line the player picks an attack, the runner
/// performs it and the target flies off as a ragdoll with a push set by the collected hand power.
/// </summary>
public sealed class EndingStageGirl : EndingStage
{
    public DeathRagdoll? targetGirl;
    public Rigidbody? girlBody;
    public ParticleSystem? feverFX;
    public ParticleSystem? confettiFX;
    public AudioSource? cheerSFX;
    /// <summary>
    /// Game seconds from the hit to the win effects at a powerRatio of 1; a weaker run waits
    /// proportionally less.
    /// </summary>
    public float delayShowUI = 3f;
    /// <summary>
    /// Multiplied as it stands, not normalised, so its length scales the push along with
    /// maxJutsuForce.
    /// </summary>
    public Vector3 jutsuForceVector;
    public float maxJutsuForce = 155f;
    public float jutsuDelayAddForce = 0.7f;
    public Vector3 slapForceVector;
    public float maxSlapForce = 155f;
    public float slapDelayAddForce = 0.7f;

    /// <summary>The camera rig live while the player chooses: the runner and the target side by side above the panel.</summary>
    public GameObject? choiceCamera;

    private UIAttackSelect? attackSelection;
    private float powerRatio;

    public float PowerRatio => powerRatio;

    public override void Init(GPSlapRun new_gp)
    {
        base.Init(new_gp);
        attackSelection = SceneSingleton.Find<UIManager>()?.attackSelection;
        attackSelection?.onSelectedAttackStyle.AddListener(OnSelectedAttackStyle);
        FollowFlight(girlBody?.Transform);
        choiceCamera?.SetActive(false);
    }

    public override void OnPlayerReachSecondFinishLine()
    {
        // Has to run first: the base call stores the runner's hand power in power, which the ratio
        // below divides.
        base.OnPlayerReachSecondFinishLine();
        SceneSingleton.Find<CameraManager>()?.SwitchToCamera(VCam.BONUS_STAGE);
        FrameWithRunner(choiceCamera, targetGirl?.Transform);

        attackSelection?.Show();
        var runner = gp?.player;
        powerRatio = runner is null ? 0f : power / runner.handPowerMax;
    }

    public void PlayWinFX()
    {
        if (confettiFX is not null)
        {
            // Read when the effect plays, so the confetti bursts level with wherever the body has
            // flown by then, on the road's middle line.
            var z = girlBody is not null ? girlBody.Transform.Position.Z : Transform.Position.Z;
            confettiFX.Transform.Position = new Vector3(0f, 0f, z);
            confettiFX.Play();
        }

        cheerSFX?.Play();
    }

    /// <summary>The ending's beats for one chosen attack.</summary>
    public void OnSelectedAttackStyle(AttackStyle style)
    {
        var runner = gp?.player;
        float delay;
        Vector3 vector;
        float factor;
        switch (style)
        {
            case AttackStyle.Jutsu:
                runner?.SetPushAnim(true);
                delay = jutsuDelayAddForce;
                vector = jutsuForceVector;
                factor = maxJutsuForce;
                break;
            case AttackStyle.Slap:
                runner?.SetPushAnim2(true);
                delay = slapDelayAddForce;
                vector = slapForceVector;
                factor = maxSlapForce;
                break;
            default:
                // An unknown style starts no coroutine, so neither hit nor payout follows.
                return;
        }

        // Each delay counts from the end of the step before. With the default timings and a
        // powerRatio of 0.5, the hit comes at 0.7 s, the win effects 1.5 s later at 2.2 s and the
        // payout at 4.2 s; a factor of 155 gives a push of 77.5 times the vector.
        StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(delay, () => Hit(vector * (factor * powerRatio))),
            CoroutineUtils.DelaySeconds(delayShowUI * powerRatio, PlayWinFX),
            CoroutineUtils.DelaySeconds(2f, PayOut)));
    }

    private void Hit(Vector3 velocityChange)
    {
        choiceCamera?.SetActive(false);
        feverFX?.Play();
        targetGirl?.ActiveRagdoll();
        girlBody?.AddForce(velocityChange, ForceMode.VelocityChange);
        // Lasts as long as the chain's wait for PlayWinFX, so the bar runs empty as the confetti
        // starts.
        Tweens.Float(powerRatio, 0f, powerRatio * delayShowUI, SetPowerBar).SetEase(Ease.OutQuad);
    }

    private void PayOut()
    {
        // Pays the raw hand power, not the ratio: 12 slaps and a power of 40.4 earn 52.
        var slaps = gp?.slapCount ?? 0;
        ShowEndGameUI(slaps + MathUtil.RoundToInt(power));
    }

    private static void SetPowerBar(float value)
    {
        SceneSingleton.Find<UIManager>()?.SetPowerBarFill(value);
    }
}
