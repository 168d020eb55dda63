using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Endings;

/// <summary>
/// The opponent of the boss duel: its strength (health, slap damage, cooldown), its body switch and
/// the body part the final kick pushes, and its hit and fever effects. One component per boss template.
/// </summary>
public sealed class EnemyBoss : Behaviour
{
    public float maxHP = 100f;
    public float damage = 10f;
    public float slapCooldown = 1f;
    public float delayAffectSlap = 0.4f;
    public DeathRagdoll? dRagdoll;
    public Rigidbody? body;
    public Animator? anim;
    public ParticleSystem? feverVFX;
    public ParticleSystem? slapVFX;
    public AudioSource? slapSFX;

    /// <summary>The runner's slap landed: sound, sparks and the flinch.</summary>
    public void OnBeingHit()
    {
        slapSFX?.Play();
        slapVFX?.Play();
        anim?.SetTrigger("Hit");
    }

    /// <summary>The boss's fever flames (the kick, or its animations).</summary>
    public void TurnOnFeverFX() => feverVFX?.Play();
}
