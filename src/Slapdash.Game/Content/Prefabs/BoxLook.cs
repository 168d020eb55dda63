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

    protected override void Update()
    {
        if (anim is null)
        {
            return;
        }

        if (anim.ConsumeTrigger("Close"))
        {
            Close();
        }

        if (anim.ConsumeTrigger("Shake"))
        {
            Shake();
        }
    }

    private void Close()
    {
        if (flapLeft is not null)
        {
            var f = flapLeft;
            var closed = flapLeftClosed;
            Tweens.To(() => f.LocalRotation, v => f.LocalRotation = v, closed, 0.15f).SetTarget(f);
        }

        if (flapRight is not null)
        {
            var f = flapRight;
            var closed = flapRightClosed;
            Tweens.To(() => f.LocalRotation, v => f.LocalRotation = v, closed, 0.15f).SetTarget(f);
        }

        if (body is not null)
        {
            var b = body;
            var seq = Tweens.Sequence();
            seq.SetTarget(b);
            seq.Append(b.TweenScale(new Vector3(1.15f, 0.75f, 1.15f), 0.1f));
            seq.Append(b.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack));
        }
    }

    private void Shake()
    {
        if (body is null)
        {
            return;
        }

        var b = body;
        var seq = Tweens.Sequence();
        seq.SetTarget(b);
        float[] angles = [12f, -10f, 7f, -4f, 0f];
        foreach (var a in angles)
        {
            seq.Append(b.TweenLocalRotate(new Vector3(0f, 0f, a), 0.07f).SetEase(Ease.InOutSine));
        }
    }
}
