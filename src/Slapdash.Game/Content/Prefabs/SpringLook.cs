namespace Slapdash.Game.Content.Prefabs;

/// <summary>The spring's animation: on "Action" the coil winds down, then launches long and settles back.</summary>
public sealed class SpringLook : Behaviour
{
    public Animator? anim;
    public Transform? coil;
    public float windUp = 0.45f;
    public AudioSource? sound;

    // Made with the spring and replayed, so a launch allocates nothing.
    private Sequence? launch;

    /// <summary>Makes the launch once the parts are set: the builder calls it, since a spring first wakes in the middle of a run.</summary>
    public void Prepare()
    {
        if (launch is not null || coil is null)
        {
            return;
        }

        var c = coil;
        launch = Tweens.Sequence();
        launch.SetTarget(c);
        launch.Append(c.TweenScale(Squash(0.6f), windUp).SetEase(Ease.OutQuad));
        launch.Append(c.TweenScale(Squash(1.4f), 0.08f).SetEase(Ease.OutQuad));
        launch.Append(c.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
        launch.Kill();
    }

    protected override void Update()
    {
        if (anim is null || coil is null || !anim.ConsumeTrigger("Action"))
        {
            return;
        }

        Prepare();
        sound?.Play();
        Tweens.Kill(coil);
        launch!.Restart();
    }

    /// <summary>A vertical scale that keeps the coil's volume.</summary>
    private static Vector3 Squash(float y)
    {
        var side = 1f / MathF.Sqrt(y);
        return new Vector3(side, y, side);
    }
}
