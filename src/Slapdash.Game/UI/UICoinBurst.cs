/*
 * Flies a set of ready-made coins from one point of the screen to another and bumps a counter as
 * each one lands. Play starts a flight, either called directly or from Update when the animator's
 * trigger is consumed. Update then works out each coin's place from the time since startedAt, so
 * no position is carried from frame to frame. A coin's active flag marks it as still to land, and
 * a negative startedAt means that nothing is playing.
 */
namespace Slapdash.Game.UI;

/// <summary>
/// What the level-complete screen's "PopupCoin" shows: a burst of coins that fly from the reward to
/// the HUD's coin counter, which bumps as they land. Runs on real time; the coins are made once.
/// </summary>
public sealed class UICoinBurst : Behaviour
{
    /// <summary>
    /// Seconds between the starts of two coins. The last of n lands (n - 1) * 0.045 + 0.75 seconds
    /// after Play, so ten coins take about 1.16 seconds.
    /// </summary>
    private const float Stagger = 0.045f;
    private const float Flight = 0.75f;
    /// <summary>
    /// The share of a coin's flight spent bursting outwards; the rest goes to the counter.
    /// </summary>
    private const float BurstPart = 0.3f;

    public Animator? animator;
    public RectTransform[] coins = [];

    /// <summary>Where the coins start and land: an anchor of the full-screen layer and an offset from it, in canvas units.</summary>
    public Vector2 fromAnchor = new(0.5f, 0.5f);
    public Vector2 fromPosition;
    public Vector2 toAnchor;
    public Vector2 toPosition;

    /// <summary>Bumped as each coin lands.</summary>
    public Transform? counter;

    private Vector2[] spread = [];
    private float startedAt = -1f;
    private float bumpUntil;

    public bool IsPlaying => startedAt >= 0f;

    /// <summary>
    /// Starts the flight, or restarts it from the first coin if one is running. The offsets are
    /// kept between plays and drawn again only when the number of coins changes; the fixed seed
    /// makes them repeat.
    /// </summary>
    public void Play()
    {
        if (spread.Length != coins.Length)
        {
            spread = new Vector2[coins.Length];
            var rng = new System.Random(11);
            for (var i = 0; i < spread.Length; i++)
            {
                var angle = (float)(rng.NextDouble() * Math.PI * 2);
                var radius = 90f + (float)rng.NextDouble() * 130f;
                spread[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }

        startedAt = Time.RealTime;
        for (var i = 0; i < coins.Length; i++)
        {
            Place(coins[i], fromAnchor, fromPosition, 0.4f);
            coins[i].GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (animator is not null && animator.ConsumeTrigger(UIManager.PopupCoinTrigger))
        {
            Play();
        }

        var now = Time.RealTime;
        if (counter is not null)
        {
            // Falls evenly from 1.25 at a landing to 1 after 0.12 seconds. The scale is written on
            // every update, even when idle, so a scale set on the counter elsewhere does not last.
            var bump = bumpUntil > now ? 1f + 0.25f * (bumpUntil - now) / 0.12f : 1f;
            counter.LocalScale = new Vector3(bump);
        }

        if (startedAt < 0f)
        {
            return;
        }

        var running = false;
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (!coin.GameObject.ActiveSelf)
            {
                continue;
            }

            // Progress of this coin, below 0 while it waits its turn. At 0.33 seconds coin 4 has
            // (0.33 - 0.18) / 0.75 = 0.2, still in the burst.
            var t = (now - startedAt - i * Stagger) / Flight;
            if (t >= 1f)
            {
                coin.GameObject.SetActive(false);
                bumpUntil = now + 0.12f;
                UISounds.Play(UISoundKind.Coin, 0.5f);
                continue;
            }

            running = true;
            if (t < 0f)
            {
                continue;
            }

            if (t < BurstPart)
            {
                // Fast at first, then slowing: halfway through the burst the coin has covered 0.75
                // of its spread.
                var e = 1f - (1f - t / BurstPart) * (1f - t / BurstPart);
                Place(coin, fromAnchor, fromPosition + spread[i] * e, 0.4f + 0.6f * e);
            }
            else
            {
                var u = (t - BurstPart) / (1f - BurstPart);
                var e = u * u;
                // Anchor and offset are blended together, since start and goal may hang on
                // different anchors. At e = 0 this equals the end of the burst, so the coin
                // doesn't jump.
                var anchor = fromAnchor + (toAnchor - fromAnchor) * e;
                var pos = fromPosition + spread[i] + (toPosition - fromPosition - spread[i]) * e;
                Place(coin, anchor, pos, 1f - 0.35f * e);
            }
        }

        if (!running)
        {
            startedAt = -1f;
        }
    }

    private static void Place(RectTransform coin, Vector2 anchor, Vector2 position, float scale)
    {
        coin.AnchorMin = anchor;
        coin.AnchorMax = anchor;
        coin.AnchoredPosition = position;
        coin.GameObject.Transform.LocalScale = new Vector3(scale);
    }
}
