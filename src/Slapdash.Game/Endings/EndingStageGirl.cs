using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Endings;

/// <summary>
/// The attack-choice ending: at the second finish line the player picks an attack, the runner
/// performs it and the target flies off as a ragdoll, further and higher the more hand power was
/// collected. Each attack has its own flight and effect: the jutsu lofts the target high, spinning
/// like a top in a burst of fire; the slap drives it long and low, cartwheeling, with a shake and
/// sparks. Whatever the power, the level-complete screen opens over the landing about three seconds
/// after the hit: a long flight falls under a heavier pull, and only the hit itself is slowed.
/// </summary>
public sealed class EndingStageGirl : EndingStage
{
    /// <summary>Real seconds of slow motion at the hit, and the game clock's rate meanwhile.</summary>
    public const float HitSlowSeconds = 0.3f;
    public const float HitSlowScale = 0.25f;

    public DeathRagdoll? targetGirl;
    public Rigidbody? girlBody;
    public ParticleSystem? feverFX;

    /// <summary>Sparks at the slap's hit (the jutsu's is <see cref="feverFX"/>).</summary>
    public ParticleSystem? slapFX;
    public ParticleSystem? confettiFX;
    public AudioSource? cheerSFX;
    public float jutsuDelayAddForce = 0.7f;
    public float slapDelayAddForce = 0.7f;

    /// <summary>The two attacks' flights.</summary>
    public AttackFlight jutsuFlight = new();
    public AttackFlight slapFlight = new();

    /// <summary>Seconds from the hit to asking for the level-complete screen (which opens a second later).</summary>
    public float payOutAfterHit = 2.2f;

    /// <summary>Where the ending camera looks at the flight from (the choice camera's side, so the hand-over is smooth).</summary>
    public Vector3 flightCameraDirection = new(0.45f, 0.6f, -1f);

    /// <summary>The camera rig live while the player chooses: the runner and the target side by side above the panel.</summary>
    public GameObject? choiceCamera;

    private readonly List<Rigidbody> targetLimbs = [];
    private UIAttackSelect? attackSelection;
    private DeathBeat? hitBeat;
    private float powerRatio;
    private FlightPath flight;
    private AttackStyle chosen;

    public float PowerRatio => powerRatio;

    /// <summary>The flight the hit gave the target (none before the hit).</summary>
    public FlightPath Flight => flight;

    public override void Init(GPSlapRun new_gp)
    {
        base.Init(new_gp);
        attackSelection = SceneSingleton.Find<UIManager>()?.attackSelection;
        attackSelection?.onSelectedAttackStyle.AddListener(OnSelectedAttackStyle);
        FollowFlight(girlBody, flightCameraDirection);
        choiceCamera?.SetActive(false);
        targetLimbs.Clear();
        targetGirl?.ragdoll?.GetComponentsInChildren(targetLimbs, includeInactive: true);
        hitBeat ??= GameObject.AddComponent<DeathBeat>();
        hitBeat.slowSeconds = HitSlowSeconds;
        hitBeat.slowScale = HitSlowScale;
        hitBeat.holdSeconds = 0f;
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
        switch (style)
        {
            case AttackStyle.Jutsu:
                runner?.SetPushAnim(true);
                delay = jutsuDelayAddForce;
                break;
            case AttackStyle.Slap:
                runner?.SetPushAnim2(true);
                delay = slapDelayAddForce;
                break;
            default:
                return;
        }

        chosen = style;
        StartCoroutine(CoroutineUtils.DelaySeconds(delay, Hit));
    }

    private void Hit()
    {
        FilmFlightFrom(choiceCamera);
        var slap = chosen == AttackStyle.Slap;
        if (slap)
        {
            slapFX?.Play();
            CameraShake.Add(0.8f);
        }
        else
        {
            feverFX?.Play();
            CameraShake.Add(0.4f);
        }

        targetGirl?.ActiveRagdoll();
        flight = (slap ? slapFlight : jutsuFlight).Plan(powerRatio, girlBody is not null ? girlBody.Transform.Position.X - Transform.Position.X : 0f);
        if (girlBody is not null)
        {
            Flights.Launch(girlBody, targetLimbs, flight);
        }

        // The bar drains while the target flies.
        Tweens.Float(powerRatio, 0f, MathF.Max(0.3f, flight.AirTime), SetPowerBar).SetEase(Ease.OutQuad);
        if (hitBeat is not null)
        {
            hitBeat.Play(AfterHitSlowMotion);
        }
        else
        {
            AfterHitSlowMotion();
        }
    }

    /// <summary>After the hit's slow motion: the win effects as the target lands, the pay-out at the set time after the hit.</summary>
    private void AfterHitSlowMotion()
    {
        var left = MathF.Max(0.5f, payOutAfterHit - HitSlowSeconds);
        var landing = Math.Clamp(flight.AirTime - HitSlowSeconds * HitSlowScale, 0f, left - 0.3f);
        StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(landing, PlayWinFX),
            CoroutineUtils.DelaySeconds(left - landing, PayOut)));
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
