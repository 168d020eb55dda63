namespace Slapdash.Game.Endings;

/// <summary>
/// The captive at the far end of the powered hands' reach: a cage that lifts away when a full hand
/// gets there, a friend who dances once free, and a burst of confetti and cheering.
/// </summary>
public sealed class RescueScene : Behaviour
{
    /// <summary>The captive's "IdleStyle" once free (a silly dance).</summary>
    public const float FreedIdleStyle = 5f;

    public Transform? cage;
    public Animator? captive;
    public ParticleSystem? confettiFX;
    public AudioSource? cheerSFX;

    public bool IsFree { get; private set; }

    public void Free()
    {
        if (IsFree)
        {
            return;
        }

        IsFree = true;
        if (cage is not null)
        {
            cage.TweenMoveY(cage.Position.Y + 9f, 0.8f).SetEase(Ease.InBack);
        }

        captive?.SetFloat("IdleStyle", FreedIdleStyle);
        confettiFX?.Play();
        cheerSFX?.Play();
    }
}
