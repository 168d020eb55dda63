using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A speed pad: each touch adds <see cref="speedBoost"/> to the runner's bonus speed and takes it
/// back <see cref="buffDuration"/> seconds later. The expiry timer lives on this object, so it dies
/// with the segment if the segment is switched off first.
/// </summary>
public sealed class BoostSpeedField : Behaviour
{
    public float speedBoost;
    public float buffDuration = 2f;
    public Hitbox3D? hitbox;
    public AudioSource? sfx;

    protected override void Awake()
    {
        hitbox ??= GetComponentInChildren<Hitbox3D>(true);
        hitbox?.onTriggerEnter.AddListener(OnContact);
    }

    private void OnContact(Collider other)
    {
        var runner = BodyContact.Runner(other);
        if (runner is null)
        {
            return;
        }

        var boost = speedBoost;
        runner.otherBonusMoveSpeed += boost;
        sfx?.Play();
        StartCoroutine(CoroutineUtils.DelaySeconds(buffDuration, () => runner.otherBonusMoveSpeed -= boost));
    }
}
