/*
 * Limits PlayHaptic with a ready time kept in game time; the other methods go straight to Haptics
 * and neither check nor move that time.
 */
namespace Slapdash.Game.Gameplay;

/// <summary>Plays one haptic pattern, no more often than its cooldown allows (the boost rumble).</summary>
public sealed class MMHapticShortcut : Behaviour
{
    public HapticType hapticType = HapticType.Selection;
    public float hapticCooldown;

    private float hapticReadyTime;

    public void PlayHaptic()
    {
        var now = Time.GameTime;
        if (now < hapticReadyTime)
        {
            return;
        }

        Haptics.Play(hapticType);
        // With a cooldown of 0.5, a play at 10.0 refuses calls until 10.5; refused calls do not
        // extend the wait.
        hapticReadyTime = now + hapticCooldown;
    }

    public void PlayVibrate() => Haptics.Vibrate();

    public void StopAllHaptics(bool alsoRumble) => Haptics.StopAllHaptics(alsoRumble);

    public void StopContinuousHaptic(bool alsoRumble) => Haptics.StopContinuousHaptic(alsoRumble);

    public void SetHapticsActive(bool status) => Haptics.SetHapticsActive(status);
}
