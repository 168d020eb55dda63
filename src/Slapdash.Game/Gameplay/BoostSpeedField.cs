using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A speed pad: each touch adds <see cref="speedBoost"/> to the runner's bonus speed and takes it
/// back <see cref="buffDuration"/> seconds later. The expiry timer lives on this object, so it dies
/// with the segment if the segment is switched off first.
/// </summary>
public sealed class BoostSpeedField : HitboxContact
{
    public float speedBoost;
    public float buffDuration = 2f;
    public AudioSource? sfx;

    protected override void OnRunnerContact(SlapMan runner)
    {
        var boost = speedBoost;
        runner.otherBonusMoveSpeed += boost;
        sfx?.Play();
        StartCoroutine(CoroutineUtils.DelaySeconds(buffDuration, () => runner.otherBonusMoveSpeed -= boost));
    }
}
