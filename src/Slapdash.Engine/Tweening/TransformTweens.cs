/*
 * Extension methods that start a tween on a transform and tag it with that transform. Most go
 * through Tweens.To, which adds the tween to the current world's runner, then through Target;
 * looking at a point does both steps itself. The start value is read at first play, after any
 * delay, not at the call. The tag lets Tweens.Kill find the tween while the runner holds it; one
 * placed in a sequence is dropped from the runner at its next pass.
 */
namespace Slapdash.Engine;

/// <summary>Tweens of a transform: world position (whole or one axis), local scale, rotation and looking at a point.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Target(Tweens.To(() => t.Position, v => t.Position = v, end, duration), t);

    /// <summary>
    /// Each step rereads the position and replaces one axis, so X, Y and Z tweens can run together.
    /// A whole-position tween alongside would overwrite all three.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration), t);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration), t);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration), t);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Target(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Target(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>
    /// One number scales all axes alike: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// The other two scale axes are reread at each step and kept, as with the single-axis moves.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration), t);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration), t);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        Target(Tweens.To(() => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, end, duration), t);

    /// <summary>Turns the world rotation to the given Euler angles (degrees).</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Target(Tweens.To(() => t.Rotation, v => t.Rotation = v, MathUtil.Euler(eulerDegrees), duration), t);

    /// <summary>
    /// The angles become a quaternion at the call, and Slerp takes the shorter arc: from no
    /// rotation, 270 degrees about one axis plays as 90 the other way.
    /// </summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Target(Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, MathUtil.Euler(eulerDegrees), duration), t);

    /// <summary>Turns the object to look at a world point (the rotation is worked out when the tween starts).</summary>
    public static LookAtTween TweenLookAt(this Transform t, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        var tween = new LookAtTween(t, worldPoint, up ?? Vector3.UnitY, duration);
        tween.SetTarget(t);
        // The constructor registers nothing, so without this the tween would not play until
        // restarted.
        World.Current.Tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// SetTarget returns the base Tween; the generic parameter keeps the concrete type, so callers
    /// can still reach members such as RestartTo.
    /// </summary>
    private static T Target<T>(T tween, Transform t) where T : Tween
    {
        tween.SetTarget(t);
        return tween;
    }
}
