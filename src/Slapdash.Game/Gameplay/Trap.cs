/*
 * Narrows each contact to a body with a DeathRagdoll that is not an enemy already down, then calls
 * its SetAnimDead with "trap".
 */
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Gameplay;

/// <summary>Kills whatever character touches it (the runner and enemies alike); never disarms.</summary>
public sealed class Trap : HitboxContact
{
    protected override void OnContact(Collider other)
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
        // A body without a Blimbo passes this check and goes on to die.
        if (enemy is not null && enemy.IsDown)
        {
            return;
        }

        ragdoll.SetAnimDead("trap");
    }
}
