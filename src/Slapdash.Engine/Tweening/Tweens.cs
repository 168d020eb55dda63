namespace Slapdash.Engine;

/// <summary>Makes tweens; each starts playing with the next tween pass of the current world.</summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> VectorLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> ColorLerp = Color.LerpUnclamped;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> RotationLerp = Quaternion.Slerp;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new Tweener<float>(getter, setter, end, duration, FloatLerp));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Play(new Tweener<Vector3>(getter, setter, end, duration, VectorLerp));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Play(new Tweener<Color>(getter, setter, end, duration, ColorLerp));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Play(new Tweener<Quaternion>(getter, setter, end, duration, RotationLerp));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at each step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Play(new Tweener<float>(from, to, onValue, duration, FloatLerp));

    public static Tweener<Vector3> Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Play(new Tweener<Vector3>(from, to, onValue, duration, VectorLerp));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when <paramref name="realTime"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        var t = new Tweener<float>(0f, 1f, static _ => { }, delay, FloatLerp);
        t.SetEase(Ease.Linear).SetRealTime(realTime).OnComplete(callback);
        return Play(t);
    }

    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills every free-standing tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => World.Current.Tweens.Kill(target, complete);

    private static T Play<T>(T tween) where T : Tween
    {
        World.Current.Tweens.Add(tween);
        return tween;
    }
}
