using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Endings;

/// <summary>
/// The powered-hands ending: the runner strikes a pushing pose and a pair of giant hands on
/// stretching arms shoots down the road, as far and as long as the collected hand power allows.
/// Every enemy the hands touch flies off as a ragdoll and counts as one more slap; a full hand
/// also frees the captive at the end of the reach for the rescue bonus.
/// </summary>
public sealed class EndingStageBlimbo : EndingStage
{
    /// <summary>Game seconds from the arrival to the pushing pose, then from the pose to the hands' launch.</summary>
    public const float PoseDelay = 0.5f;
    public const float LaunchDelay = 0.9f;

    /// <summary>
    /// Game seconds from the hands' stop to the win sound or the rescue, then to asking for the
    /// level-complete screen (which opens a second later): about three seconds from the stop to the screen.
    /// </summary>
    public const float ReachEndDelay = 0.5f;
    public const float PayOutDelay = 1.3f;

    /// <summary>After the stop the hands clap (a swell) and pull back this share of the reach until the screen opens.</summary>
    public const float PullBackShare = 0.25f;

    /// <summary>Game seconds between the stopped hands' three claps.</summary>
    public const float ClapEvery = 0.7f;

    /// <summary>The arms model, one unit long along z: its local z scale is the reach.</summary>
    public GameObject? arms;

    /// <summary>The hands at the front of the arms; the ending camera follows them.</summary>
    public GameObject? poweredHands;
    public Hitbox3D? poweredLeftHand;
    public Hitbox3D? poweredRightHand;

    /// <summary>The win sound of a reach short of the maximum.</summary>
    public AudioSource? winNormalSFX;

    /// <summary>The captive at the far end of the reach, freed by a full hand.</summary>
    public RescueScene? rescue;

    /// <summary>The enemies in the hands' path, made when the runner arrives.</summary>
    public CrowdSpawner? crowd;

    /// <summary>
    /// The push a knocked-down enemy's hips get (x points away from the road's middle). The limbs'
    /// joints share it out, so the whole body leaves at about a third of it: up, aside and ahead.
    /// </summary>
    public Vector3 knockVelocity = new(24f, 30f, 60f);

    /// <summary>Where the ending camera rides behind the hands and what it looks at: high, so the road of enemies ahead shows over the hands.</summary>
    public Vector3 cameraOffset = new(0f, 8.4f, -10f);
    public Vector3 cameraLookOffset = new(0f, -1f, 16f);

    private float dist;
    private float time;
    private Vector3 handsSize = Vector3.One;

    public float Dist => dist;

    public float ReachTime => time;

    public override void Init(GPSlapRun new_gp)
    {
        base.Init(new_gp);
        poweredLeftHand?.onTriggerEnter.AddListener(OnPoweredHandTouchOther);
        poweredRightHand?.onTriggerEnter.AddListener(OnPoweredHandTouchOther);
        poweredHands?.SetActive(false);
        arms?.SetActive(false);
        var cam = SceneSingleton.Find<CameraManager>()?.GetCamera(VCam.BONUS_STAGE);
        if (cam is not null && poweredHands is not null)
        {
            cam.Follow = poweredHands.Transform;
            cam.Offset = cameraOffset;
            cam.LookOffset = cameraLookOffset;
        }
    }

    public override void OnPlayerReachSecondFinishLine()
    {
        base.OnPlayerReachSecondFinishLine();
        SceneSingleton.Find<CameraManager>()?.SwitchToCamera(VCam.BONUS_STAGE);
        crowd?.Spawn();
        var run = gp;
        var runner = run?.player;
        var max = runner?.handPowerMax ?? 0f;
        var maxDist = run?.maxDist ?? 0f;
        var maxTime = run?.maxTime ?? 0f;
        dist = max > 0f ? Math.Clamp(power * (maxDist / max), 0f, MathF.Max(0f, maxDist)) : 0f;
        time = max > 0f ? Math.Clamp(power * (maxTime / max), 0f, MathF.Max(0f, maxTime)) : 0f;
        var barStart = max > 0f ? power / max : 0f;

        StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(PoseDelay, () => gp?.player?.SetPushAnim(true)),
            CoroutineUtils.DelaySeconds(LaunchDelay, () => Launch(barStart)),
            CoroutineUtils.DelaySeconds(time, Stopped),
            CoroutineUtils.DelaySeconds(ReachEndDelay, ReachEnded),
            CoroutineUtils.DelaySeconds(PayOutDelay, PayOut)));
    }

    /// <summary>Whatever enters a hand: an enemy body dies as a ragdoll and counts, once.</summary>
    public void OnPoweredHandTouchOther(Collider other)
    {
        var body = other?.AttachedRigidbody;
        if (body is null)
        {
            return;
        }

        var ragdoll = body.GameObject.GetComponent<DeathRagdoll>();
        // The hands never knock down their own runner.
        if (ragdoll is null || gp is null || (gp.player is not null && body.GameObject == gp.player.GameObject))
        {
            return;
        }

        if (ragdoll.ActiveRagdoll("slap"))
        {
            gp.slapCount++;
            Knock(ragdoll, body.Transform.Position.X);
        }
    }

    private void Knock(DeathRagdoll ragdoll, float x)
    {
        var hips = ragdoll.ragdoll?.GetComponentInChildren<Rigidbody>();
        if (hips is not null)
        {
            var side = x < 0f ? -1f : 1f;
            hips.AddForce(knockVelocity with { X = knockVelocity.X * side }, ForceMode.VelocityChange);

            // Simulated until it lands and rests (or falls off the road), whatever the camera sees.
            Flights.Watch(hips, ragdoll.ragdoll!.GetComponentsInChildren<Rigidbody>());
        }
    }

    private void Launch(float barStart)
    {
        if (poweredHands is null || arms is null)
        {
            return;
        }

        poweredHands.SetActive(true);
        arms.SetActive(true);
        var hands = poweredHands.Transform;
        hands.TweenMoveZ(hands.Position.Z + dist, time).SetEase(Ease.OutQuad);
        arms.Transform.TweenScaleZ(dist, time).SetEase(Ease.OutQuad);
        Tweens.Float(barStart, 0f, time, SetPowerBar).SetEase(Ease.OutQuad);
    }

    /// <summary>The hands' stop: they clap three times and draw slowly back, never standing idle.</summary>
    private void Stopped()
    {
        if (poweredHands is null || arms is null || !poweredHands.ActiveSelf)
        {
            return;
        }

        var hands = poweredHands.Transform;
        handsSize = hands.LocalScale;
        Clap();
        Tweens.DelayedCall(ClapEvery, Clap);
        Tweens.DelayedCall(2f * ClapEvery, Clap);

        var back = PullBackShare * dist;
        var slow = ReachEndDelay + PayOutDelay + 1f;
        hands.TweenMoveZ(hands.Position.Z - back, slow).SetEase(Ease.InOutQuad);
        arms.Transform.TweenScaleZ(dist - back, slow).SetEase(Ease.InOutQuad);
        CameraShake.Add(0.35f);
    }

    /// <summary>One clap of the stopped hands: a quick swell and back.</summary>
    private void Clap()
    {
        if (!IsAlive || poweredHands is null || !poweredHands.IsAlive)
        {
            return;
        }

        var hands = poweredHands.Transform;
        var size = handsSize;
        hands.TweenScale(size * 1.3f, 0.15f).OnComplete(() =>
        {
            if (hands.IsAlive)
            {
                hands.TweenScale(size, 0.3f);
            }
        });
    }

    private void ReachEnded()
    {
        if (dist < (gp?.maxDist ?? 0f))
        {
            winNormalSFX?.Play();
        }
        else
        {
            rescue?.Free();
        }
    }

    private void PayOut()
    {
        var runner = gp?.player;
        var full = runner is not null && runner.handPower >= runner.handPowerMax;
        var bonus = full ? GameDatabase.Instance?.rewardRescueNelliCoin ?? 0 : 0;
        ShowEndGameUI((gp?.slapCount ?? 0) + bonus);
    }

    private static void SetPowerBar(float value) => SceneSingleton.Find<UIManager>()?.SetPowerBarFill(value);
}
