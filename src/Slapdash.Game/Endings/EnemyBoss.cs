using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Endings;

/// <summary>
/// The opponent of the boss duel: its strength (health, slap damage, cooldown), its fighting pattern
/// (combos, feints, a guard), its body switch and the body part the final kick pushes, and its hit and
/// fever effects. One component per boss template.
/// </summary>
public sealed class EnemyBoss : Behaviour
{
    public float maxHP = 100f;
    public float damage = 10f;
    public float slapCooldown = 1f;
    public float delayAffectSlap = 0.4f;

    /// <summary>The name on the duel screen.</summary>
    public string title = "BOSS";

    /// <summary>Slaps in one attack; after the last the cooldown runs.</summary>
    public int combo = 1;

    /// <summary>Game seconds between the slaps of a combo.</summary>
    public float comboGap = 0.35f;

    /// <summary>Every this many attacks is a feint: the wind-up without the slap (0: never).</summary>
    public int feintEvery;

    /// <summary>After this many hits taken the boss raises its guard (0: never).</summary>
    public int blockEvery;

    /// <summary>Seconds the guard stays up; the runner's hits in that time do nothing.</summary>
    public float blockTime = 0.6f;

    /// <summary>Standing height, soles to the top of the head (where the duel's bar sits above).</summary>
    public float height = 2.6f;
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

    /// <summary>A runner's hit met the guard: a dull knock, no flinch.</summary>
    public void OnBlocked()
    {
        slapSFX?.Play();
        anim?.SetTrigger("Block");
    }

    /// <summary>The boss's fever flames (the kick, or its animations).</summary>
    public void TurnOnFeverFX() => feverVFX?.Play();
}
