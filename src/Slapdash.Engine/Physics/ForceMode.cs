/*
 * Names the ways to apply a push; Force is the zero default.
 */
namespace Slapdash.Engine;

public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
