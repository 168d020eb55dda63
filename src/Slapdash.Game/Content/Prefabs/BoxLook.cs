namespace Slapdash.Game.Content.Prefabs;

/// <summary>The hide box's animation: "Close" folds the flaps shut with a squash, "Shake" wobbles it.</summary>
public sealed class BoxLook : Behaviour
{
    public Animator? anim;
    public Transform? body;
    public Transform? flapLeft;
    public Transform? flapRight;
    public Quaternion flapLeftClosed = Quaternion.Identity;
    public Quaternion flapRightClosed = Quaternion.Identity;

    private static readonly float[] ShakeAngles = [12f, -10f, 7f, -4f, 0f];

    // Made with the box and replayed, so closing and shaking allocate nothing.
    private Tween? closeLeft;
    private Tween? closeRight;
    private Tween? squash;
    private Tween? shake;
    private bool prepared;

    /// <summary>
    /// Makes the tweens once the parts are set: the builder calls it, since a box first wakes when its
    /// stretch of track comes into view, in the middle of a run.
    /// </summary>
    public void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        if (flapLeft is not null)
        {
            closeLeft = Idle(FlapTween(flapLeft, flapLeftClosed));
        }

        if (flapRight is not null)
        {
            closeRight = Idle(FlapTween(flapRight, flapRightClosed));
        }

        if (body is null)
        {
            return;
        }

        var b = body;
        var close = Tweens.Sequence();
        close.SetTarget(b);
        close.Append(b.TweenScale(new Vector3(1.15f, 0.75f, 1.15f), 0.1f));
        close.Append(b.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack));
        squash = Idle(close);

        var wobble = Tweens.Sequence();
        wobble.SetTarget(b);
        foreach (var a in ShakeAngles)
        {
            wobble.Append(b.TweenLocalRotate(new Vector3(0f, 0f, a), 0.07f).SetEase(Ease.InOutSine));
        }

        shake = Idle(wobble);
    }

    protected override void Update()
    {
        if (anim is null)
        {
            return;
        }

        if (anim.ConsumeTrigger("Close"))
        {
            Prepare();
            closeLeft?.Restart();
            closeRight?.Restart();
            squash?.Restart();
        }

        if (anim.ConsumeTrigger("Shake"))
        {
            Prepare();
            shake?.Restart();
        }
    }

    private static Tween FlapTween(Transform f, Quaternion closed) =>
        Tweens.To(() => f.LocalRotation, v => f.LocalRotation = v, closed, 0.15f).SetTarget(f);

    private static Tween Idle(Tween t)
    {
        t.Kill();
        return t;
    }
}
