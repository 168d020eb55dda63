namespace Slapdash.Game.Gameplay;

/// <summary>
/// Who touched a track object: the runner is found through the rigid body of the touching collider.
/// Hit volumes (the runner's slapping hands) are reach, not body: pads, springs, boxes and traps
/// react only to a character's own colliders.
/// </summary>
public static class BodyContact
{
    public static bool IsHitVolume(Collider other) => other.GetComponent<Hitbox3D>() is not null;

    /// <summary>The runner whose body touched, or null for anything else (hands included).</summary>
    public static SlapMan? Runner(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (IsHitVolume(other))
        {
            return null;
        }

        return other.AttachedRigidbody?.GetComponent<SlapMan>();
    }
}
