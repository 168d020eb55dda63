using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Gameplay;

/// <summary>Kills whatever character touches it (the runner and enemies alike); never disarms.</summary>
public sealed class Trap : Behaviour
{
    public Hitbox3D? hitbox;

    protected override void Awake()
    {
        hitbox ??= GetComponentInChildren<Hitbox3D>(true);
        hitbox?.onTriggerEnter.AddListener(OnContact);
    }

    private void OnContact(Collider other)
    {
        if (BodyContact.IsHitVolume(other))
        {
            return;
        }

        var body = other.AttachedRigidbody;
        var ragdoll = body?.GetComponent<DeathRagdoll>();
        if (body is null || ragdoll is null)
        {
            return;
        }

        var enemy = body.GetComponent<Blimbo>();
        if (enemy is not null && enemy.IsDown)
        {
            return;
        }

        ragdoll.SetAnimDead("trap");
    }
}
