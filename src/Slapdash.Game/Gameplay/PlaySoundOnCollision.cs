namespace Slapdash.Game.Gameplay;

/// <summary>
/// Plays a sound when its object touches the ground, at most once per cooldown (or once ever).
/// <see cref="Play"/> is bound to a contact event of the object, for example a <see cref="PhysicsEvent"/>'s.
/// </summary>
public sealed class PlaySoundOnCollision : Behaviour
{
    /// <summary>Minimum game time, in seconds, between two plays.</summary>
    public float playCooldown = 0.2f;

    public AudioSource? sound;

    /// <summary>Play at most once in the component's life.</summary>
    public bool isPlayOneTime;

    private float playTimeReady;
    private int playedCount;

    /// <summary>Plays so far; never reset.</summary>
    public int PlayedCount => playedCount;

    /// <summary>Plays the sound for a contact with a collider on the "Ground" layer, cooldown and once-only permitting.</summary>
    public void Play(Collider? other)
    {
        if (isPlayOneTime && playedCount > 0)
        {
            return;
        }

        var now = Time.GameTime;
        if (now < playTimeReady)
        {
            return;
        }

        if (other is null || !other.IsAlive || other.GameObject.Layer != Layers.Ground)
        {
            return;
        }

        sound?.Play();
        playedCount++;
        playTimeReady = now + playCooldown;
    }

    /// <summary>The same for a solid contact.</summary>
    public void Play(Collision? collision) => Play(collision?.Collider);
}
