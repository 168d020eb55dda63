using Slapdash.Game.Framework;
using Slapdash.Game.Track;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// Makes boost mode unmistakable in the world: the run camera widens its view and pulls back within a
/// fifth of a second, and a trail of hot sparks streams behind the runner, for as long as boost lasts
/// (the HUD does its part: speed lines, the word, the bar ablaze). Eases back as boost winds down.
/// </summary>
public sealed class BoostFeel : Behaviour
{
    /// <summary>Degrees the run camera's view widens at full boost.</summary>
    public const float WiderView = 12f;

    /// <summary>How far the run camera pulls back (and up) at full boost.</summary>
    public static readonly Vector3 PullBack = new(0f, 0.9f, -2.6f);

    /// <summary>Seconds to reach full boost look, and to leave it.</summary>
    public const float RiseTime = 0.2f;
    public const float FallTime = 0.8f;

    public SlapMan? slapMan;
    public ParticleSystem? trail;

    private VirtualCamera? runCam;
    private float baseFov;
    private Vector3 baseOffset;
    private float amount;

    /// <summary>0 in normal running, 1 in full boost.</summary>
    public float Amount => amount;

    protected override void Update()
    {
        if (slapMan is null)
        {
            return;
        }

        var on = slapMan.isBoostMode && !slapMan.IsStoppingBoost;
        var dt = Time.DeltaTime;
        amount = on ? MathF.Min(1f, amount + dt / RiseTime) : MathF.Max(0f, amount - dt / FallTime);

        if (trail is not null)
        {
            if (on && !trail.IsEmitting)
            {
                trail.Play();
            }
            else if (!on && trail.IsEmitting)
            {
                trail.Stop();
            }
        }

        if (runCam is null)
        {
            runCam = SceneSingleton.Find<CameraManager>()?.GetCamera(VCam.PLAYING_STAGE);
            if (runCam is null)
            {
                return;
            }

            baseFov = runCam.FieldOfView;
            baseOffset = runCam.Offset;
        }

        if (amount > 0f || runCam.FieldOfView != baseFov)
        {
            var k = amount * (2f - amount);
            runCam.FieldOfView = baseFov + WiderView * k;
            runCam.Offset = baseOffset + PullBack * k;
        }
    }

    protected override void OnDestroy()
    {
        // The camera outlives a runner swapped mid-level (the shop's dressing room): leave it as found.
        if (runCam is not null && runCam.IsAlive)
        {
            runCam.FieldOfView = baseFov;
            runCam.Offset = baseOffset;
        }
    }
}
