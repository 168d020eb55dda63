namespace Slapdash.Game.Framework;

/// <summary>Composite motions made of single-axis tweens (world position, local scale).</summary>
public static class AdvancedMotion
{
    /// <summary>
    /// A parabolic jump to <paramref name="destination"/>: y rises to a peak above the higher of the
    /// start and the destination, then falls; x and z move linearly. Returns the z tween only; the
    /// others run on their own from now.
    /// </summary>
    public static Tween DoParabolaMotion(Transform trans, Vector3 destination, float height, float duration) =>
        new ParabolaJump(trans, height, duration).Play(destination);

    /// <summary>A jump in place: up by <paramref name="height"/> and back down. Returns the rising tween.</summary>
    public static Tween DoParabolaYMotion(Transform trans, float height, float duration)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var ground = trans.Position.Y;
        var half = duration * 0.5f;
        return trans.TweenMoveY(ground + height, half).SetEase(Ease.OutQuad)
            .OnComplete(() => trans.TweenMoveY(ground, half).SetEase(Ease.InQuad));
    }

    /// <summary>An arc that drops onto the target: x and z ease out, y eases in. Returns the y tween.</summary>
    public static Tween DoArcMotion(Transform trans, Vector3 destination, float duration)
    {
        ArgumentNullException.ThrowIfNull(trans);
        trans.TweenMoveX(destination.X, duration).SetEase(Ease.OutQuad);
        trans.TweenMoveZ(destination.Z, duration).SetEase(Ease.OutQuad);
        return trans.TweenMoveY(destination.Y, duration).SetEase(Ease.InQuad);
    }

    /// <summary>Grows to <paramref name="targetValue"/> and shrinks back to the scale it had. Returns the growing tween.</summary>
    public static Tween DoBreath(Transform trans, Vector3 targetValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var original = trans.LocalScale;
        var half = duration * 0.5f;
        return trans.TweenScale(targetValue, half).SetEase(Ease.OutQuad)
            .OnComplete(() => trans.TweenScale(original, half).SetEase(Ease.InQuad));
    }
}
