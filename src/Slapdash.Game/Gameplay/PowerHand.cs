/*
 * Turns a runner's touch into a pickup: the trigger callback finds the SlapMan on the touching
 * rigid body, credits it, then OnCollected disarms the pickup and tells listeners.
 */
namespace Slapdash.Game.Gameplay;

/// <summary>A floating hand pickup: touching it adds <see cref="power"/> hand power once.</summary>
public sealed class PowerHand : Behaviour
{
    public float power = 1f;
    public GameObject? model;
    public Collider? coll;
    public readonly GameEvent onCollected = new();

    /// <summary>Hides and disarms the pickup.</summary>
    public void OnCollected()
    {
        model?.SetActive(false);
        if (coll is not null)
        {
            coll.Enabled = false;
        }

        onCollected.Invoke();
    }

    protected override void Awake() => coll ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The disabled collider doubles as the taken mark, so a late enter callback adds no power.
        if (coll is not null && !coll.Enabled)
        {
            return;
        }

        var runner = other.AttachedRigidbody?.GetComponent<SlapMan>();
        if (runner is null)
        {
            return;
        }

        // Credit comes first, so onCollected listeners run after the runner's call.
        runner.CollectPowerHand(this);
        OnCollected();
    }
}
