/*
 * Haptic patterns whose values index the names in Haptics.Play, so stay gapless from zero.
 */
namespace Slapdash.Engine;

public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    /// <summary>
    /// Play returns before recording this.
    /// </summary>
    None,
}
