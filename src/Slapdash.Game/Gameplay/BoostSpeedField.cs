namespace Slapdash.Game.Gameplay;

/// <summary>
/// A speed pad: each touch adds <see cref="speedBoost"/> to the runner's bonus speed and takes it
/// back <see cref="buffDuration"/> seconds later. The expiry timers are kept in fixed slots on this
/// object, so a touch allocates nothing; a segment switched off behind a fast runner hands the ones
/// still pending to the world's clock, so the bonus never outlives its duration.
/// </summary>
public sealed class BoostSpeedField : HitboxContact
{
    private const int Slots = 8;

    /// <summary>The slack with which a timed wait counts as over, as the routines' clock allows.</summary>
    private const double Slack = 1e-6;

    public float speedBoost;
    public float buffDuration = 2f;
    public AudioSource? sfx;

    private readonly SlapMan?[] boosted = new SlapMan?[Slots];
    private readonly float[] amount = new float[Slots];
    private readonly double[] due = new double[Slots];
    private readonly int[] touchFrame = new int[Slots];

    protected override void OnRunnerContact(SlapMan runner)
    {
        var boost = speedBoost;
        runner.otherBonusMoveSpeed += boost;
        sfx?.Play();
        var clock = GameObject.World.Clock;
        for (var i = 0; i < Slots; i++)
        {
            if (boosted[i] is null)
            {
                boosted[i] = runner;
                amount[i] = boost;
                due[i] = clock.TimeDouble + buffDuration;
                touchFrame[i] = clock.FrameCount;
                return;
            }
        }

        ExpireLater(runner, boost);
    }

    /// <summary>More touches at once than slots (not reachable in play): times this one with a routine.</summary>
    private void ExpireLater(SlapMan runner, float boost) =>
        // Apart from the touch, so the touch itself does not make the lambda's captures.
        TakeBackLater(runner, boost, buffDuration);

    /// <summary>A world timer, not one on this object: it runs on when the field's segment is switched off.</summary>
    private static void TakeBackLater(SlapMan runner, float boost, float seconds) =>
        Tweens.DelayedCall(seconds, () => runner.otherBonusMoveSpeed -= boost);

    /// <summary>After the frame's updates, as the timed routine it replaced woke: the runner's speed reads the bonus next frame.</summary>
    protected override void LateUpdate()
    {
        var clock = GameObject.World.Clock;
        for (var i = 0; i < Slots; i++)
        {
            if (boosted[i] is { } runner && clock.FrameCount > touchFrame[i] && clock.TimeDouble + Slack >= due[i])
            {
                boosted[i] = null;
                runner.otherBonusMoveSpeed -= amount[i];
            }
        }
    }

    protected override void OnDisable()
    {
        var clock = GameObject.World.Clock;
        for (var i = 0; i < Slots; i++)
        {
            if (boosted[i] is not { } runner)
            {
                continue;
            }

            boosted[i] = null;
            var left = (float)(due[i] - clock.TimeDouble);
            if (left <= 0f)
            {
                runner.otherBonusMoveSpeed -= amount[i];
            }
            else
            {
                TakeBackLater(runner, amount[i], left);
            }
        }
    }
}
