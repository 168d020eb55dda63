namespace Slapdash.Game.Content.Prefabs;

/// <summary>The spring's animation: on "Action" the coil winds down, then launches long and settles back.</summary>
public sealed class SpringLook : Behaviour
{
    public Animator? anim;
    public Transform? coil;
    public float windUp = 0.45f;
    public AudioSource? sound;

    protected override void Update()
    {
        if (anim is null || coil is null || !anim.ConsumeTrigger("Action"))
        {
            return;
        }

        sound?.Play();
        var c = coil;
        Tweens.Kill(c);
        var seq = Tweens.Sequence();
        seq.SetTarget(c);
        seq.Append(c.TweenScale(Squash(0.6f), windUp).SetEase(Ease.OutQuad));
        seq.Append(c.TweenScale(Squash(1.4f), 0.08f).SetEase(Ease.OutQuad));
        seq.Append(c.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
    }

    /// <summary>A vertical scale that keeps the coil's volume.</summary>
    private static Vector3 Squash(float y)
    {
        var side = 1f / MathF.Sqrt(y);
        return new Vector3(side, y, side);
    }
}
