namespace Slapdash.Game.Framework;

/// <summary>
/// A parabolic jump of one transform, made once and played as often as needed (so a jump allocates
/// nothing): y rises to a peak above the higher of the start and the destination, then falls; x and z
/// move linearly. The z tween is the one to put in a sequence; the others run on their own.
/// </summary>
public sealed class ParabolaJump
{
    private readonly Tweener<float> rise;
    private readonly Tweener<float> fall;
    private readonly Tweener<float> x;
    private readonly Tweener<float> z;
    private readonly Transform trans;
    private readonly float height;
    private float landY;

    public ParabolaJump(Transform trans, float height, float duration)
    {
        ArgumentNullException.ThrowIfNull(trans);
        this.trans = trans;
        this.height = height;
        var half = duration * 0.5f;
        rise = Idle(trans.TweenMoveY(0f, half).SetEase(Ease.OutQuad));
        fall = Idle(trans.TweenMoveY(0f, half).SetEase(Ease.InQuad));
        rise.OnComplete(() => fall.Restart(landY));
        x = Idle(trans.TweenMoveX(0f, duration).SetEase(Ease.Linear));
        z = Idle(trans.TweenMoveZ(0f, duration).SetEase(Ease.Linear));
    }

    /// <summary>The z tween; it plays with <see cref="Play"/>, or with the sequence it was put in.</summary>
    public Tweener<float> Z => z;

    /// <summary>Jumps from where the transform is to <paramref name="destination"/>; returns the z tween.</summary>
    public Tweener<float> Play(Vector3 destination)
    {
        var start = trans.Position;
        var baseHeight = start.Y > destination.Y ? start.Y : destination.Y;
        landY = destination.Y;
        rise.Restart(baseHeight + height);
        x.Restart(destination.X);
        return z.Restart(destination.Z);
    }

    private static Tweener<float> Idle(Tween t)
    {
        t.Kill();
        return (Tweener<float>)t;
    }
}
