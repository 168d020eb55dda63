namespace Slapdash.Game.Gameplay;

/// <summary>
/// A padded post that bounces the runner aside: away from the post's centre line (to the right when
/// dead on), <see cref="push"/> units over <see cref="pushTime"/> seconds, easing off. It never kills;
/// the steering stays the player's all along, so a shove can be fought.
/// </summary>
public sealed class Bumper : HitboxContact
{
    public float push = 3f;
    public float pushTime = 0.35f;
    public AudioSource? sfx;

    /// <summary>The pad that squashes on a hit.</summary>
    public Transform? pad;

    private float squash;

    protected override void OnRunnerContact(SlapMan runner)
    {
        var side = runner.Transform.Position.X >= Transform.Position.X ? 1f : -1f;
        runner.Shove(side * push, pushTime);
        squash = 1f;
        sfx?.Play();
    }

    protected override void Update()
    {
        if (pad is null || squash <= 0f)
        {
            return;
        }

        // A quick 25 % squash that springs back, so the hit reads.
        squash = MathF.Max(0f, squash - Time.DeltaTime / 0.25f);
        var s = 1f - 0.25f * MathF.Sin(squash * MathF.PI);
        pad.LocalScale = new Vector3(2f - s, s, 2f - s);
    }
}
