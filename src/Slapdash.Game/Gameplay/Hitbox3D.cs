using Slapdash.Game.Framework.Events;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The hit volume behind every gameplay contact of a run (hands, pickups, hazards, powered hands):
/// relays its trigger's enter and exit, but never for parts of its own body. Subscribers decide what
/// touched them by looking at the rigid body the other collider is attached to.
/// </summary>
public sealed class Hitbox3D : Behaviour
{
    /// <summary>Raised when a foreign collider enters the volume.</summary>
    public readonly EventCollider onTriggerEnter = new();

    /// <summary>Raised when a foreign collider leaves the volume.</summary>
    public readonly EventCollider onTriggerExit = new();

    private Collider? coll;

    /// <summary>The volume's trigger collider; left empty, the collider on the same object is used.</summary>
    public Collider? Coll
    {
        get => coll;
        set => coll = value;
    }

    /// <summary>Arms (true) or disarms (false) the volume; a disarmed volume reports nothing.</summary>
    public void SetColliderActive(bool value)
    {
        coll ??= GetComponent<Collider>();
        if (coll is not null && coll.IsAlive)
        {
            coll.Enabled = value;
        }
    }

    protected override void Awake() => coll ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other) => Relay(other, onTriggerEnter);

    protected override void OnTriggerExit(Collider other) => Relay(other, onTriggerExit);

    /// <summary>Reports only when the other collider's body differs from this volume's own (both absent counts as the same).</summary>
    private void Relay(Collider other, EventCollider evt)
    {
        var own = coll is not null && coll.IsAlive ? coll.AttachedRigidbody : null;
        var theirs = other.AttachedRigidbody;
        if (own != theirs)
        {
            evt.Invoke(other);
        }
    }
}
