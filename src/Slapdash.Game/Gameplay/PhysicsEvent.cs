using Slapdash.Game.Framework.Events;

namespace Slapdash.Game.Gameplay;

/// <summary>Relays the four contact callbacks of its object as events, unfiltered, for wiring in scene data.</summary>
public sealed class PhysicsEvent : Behaviour
{
    public readonly EventCollider onTriggerEnter = new();

    public readonly EventCollider onTriggerExit = new();

    public readonly EventCollision onCollisionEnter = new();

    public readonly EventCollision onCollisionExit = new();

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter.Invoke(other);

    protected override void OnTriggerExit(Collider other) => onTriggerExit.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => onCollisionEnter.Invoke(collision);

    protected override void OnCollisionExit(Collision collision) => onCollisionExit.Invoke(collision);
}
