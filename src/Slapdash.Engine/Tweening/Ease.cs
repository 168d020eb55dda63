/*
 * Selects the curve by which Tween.GoTo eases its time fraction; tweens start with OutQuad,
 * sequences with Linear.
 */
namespace Slapdash.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
