namespace Slapdash.Game.Gameplay;

/// <summary>
/// The runner's juice: on every landed slap a white flash on the struck body, a short hit-stop of
/// both poses, a small camera shake, an impact burst and a light haptic; a bigger kick when boost
/// mode starts. Purely presentational: it never changes the run's numbers. Flashes and hit-stops
/// run from fixed slots on real time, so a slap costs no allocation.
/// </summary>
public sealed class SlapFeedback : Behaviour
{
    private const float FlashSeconds = 0.12f;
    private const int MaxFlashesPerSecond = 3;
    private const int FlashSlots = 8;
    private const int KnockSlots = 4;
    private const float KnockSeconds = 0.18f;

    public SlapMan? slapMan;
    public ParticleSystem? impactFX;
    public float hitStopSeconds = 0.05f;
    public float slapTrauma = 0.35f;
    public float boostTrauma = 0.7f;

    /// <summary>How far a slap knocks the struck body away from the runner.</summary>
    public float knockback = 1.2f;

    private readonly float[] recentFlashes = new float[MaxFlashesPerSecond];
    private readonly BoneMeshRenderer?[] flashing = new BoneMeshRenderer?[FlashSlots];
    private readonly float[] flashStart = new float[FlashSlots];
    private readonly List<BoneMeshRenderer> scratch = new(4);
    private readonly Transform?[] knocked = new Transform?[KnockSlots];
    private readonly float[] knockDone = new float[KnockSlots];
    private readonly Vector3[] knockBy = new Vector3[KnockSlots];
    private readonly float[] knockStart = new float[KnockSlots];
    private Animator? frozenSlapper;
    private Animator? frozenTarget;
    private float thawAt;
    private bool wasBoost;

    protected override void Awake()
    {
        slapMan ??= GetComponent<SlapMan>();
        slapMan?.onSlap.AddListener(OnSlap);
        for (var i = 0; i < recentFlashes.Length; i++)
        {
            recentFlashes[i] = float.NegativeInfinity;
        }
    }

    protected override void Update()
    {
        var now = Time.RealTime;
        UpdateFlashes(now);
        UpdateKnocks(Time.GameTime);
        if (frozenSlapper is not null || frozenTarget is not null)
        {
            if (now >= thawAt)
            {
                Thaw();
            }
        }

        if (slapMan is null)
        {
            return;
        }

        var boost = slapMan.isBoostMode;
        if (boost && !wasBoost)
        {
            CameraShake.Add(boostTrauma);
            AudioMixer.Of(GameObject.World).DuckMusic(6f, 0.5f);
            Haptics.Play(HapticType.HeavyImpact);
        }

        wasBoost = boost;
    }

    protected override void OnDisable()
    {
        Thaw();
        for (var i = 0; i < flashing.Length; i++)
        {
            if (flashing[i] is { } r && r.IsAlive)
            {
                r.Flash = 0f;
            }

            flashing[i] = null;
        }
    }

    private void OnSlap(Blimbo enemy)
    {
        if (enemy is null || !enemy.IsAlive)
        {
            return;
        }

        if (impactFX is not null)
        {
            var contact = (Transform.Position + enemy.Transform.Position) * 0.5f;
            impactFX.Transform.Position = contact + new Vector3(0f, 1.3f, 0f);
            impactFX.Play(withChildren: false);
        }

        CameraShake.Add(slapTrauma);
        Haptics.Play(HapticType.LightImpact);
        if (TakeFlashSlot())
        {
            Flash(enemy.GameObject);
        }

        Knock(enemy.Transform);
        Thaw();
        frozenSlapper = slapMan?.anim;
        frozenTarget = enemy.GetComponentInChildren<Animator>();
        Freeze(frozenSlapper);
        Freeze(frozenTarget);
        thawAt = Time.RealTime + hitStopSeconds;
    }

    /// <summary>Keeps the screen under three flashes a second, however fast the slaps come.</summary>
    private bool TakeFlashSlot()
    {
        var now = Time.RealTime;
        var oldest = 0;
        for (var i = 1; i < recentFlashes.Length; i++)
        {
            if (recentFlashes[i] < recentFlashes[oldest])
            {
                oldest = i;
            }
        }

        if (now - recentFlashes[oldest] < 1f)
        {
            return false;
        }

        recentFlashes[oldest] = now;
        return true;
    }

    private void Flash(GameObject body)
    {
        scratch.Clear();
        body.GetComponentsInChildren(scratch);
        var now = Time.RealTime;
        foreach (var r in scratch)
        {
            var slot = FreeSlot();
            r.Flash = 1f;
            flashing[slot] = r;
            flashStart[slot] = now;
        }

        scratch.Clear();
    }

    private int FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < flashing.Length; i++)
        {
            if (flashing[i] is null)
            {
                return i;
            }

            if (flashStart[i] < flashStart[oldest])
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private void UpdateFlashes(float now)
    {
        for (var i = 0; i < flashing.Length; i++)
        {
            var r = flashing[i];
            if (r is null)
            {
                continue;
            }

            var k = (now - flashStart[i]) / FlashSeconds;
            if (k >= 1f || !r.IsAlive)
            {
                if (r.IsAlive)
                {
                    r.Flash = 0f;
                }

                flashing[i] = null;
                continue;
            }

            // Eased out: bright at once, fading fast.
            var fade = 1f - k;
            r.Flash = fade * fade;
        }
    }

    /// <summary>Shoves the struck body away from the runner (sideways and a little ahead), eased out.</summary>
    private void Knock(Transform body)
    {
        var away = body.Position - Transform.Position;
        away.Y = 0f;
        away.X = away.X >= 0f ? MathF.Max(away.X, 0.3f) : MathF.Min(away.X, -0.3f);
        away.Z = MathF.Max(away.Z, 0f) + 0.5f;
        var slot = 0;
        for (var i = 0; i < knocked.Length; i++)
        {
            if (knocked[i] is null || knocked[i] == body)
            {
                slot = i;
                break;
            }

            if (knockStart[i] < knockStart[slot])
            {
                slot = i;
            }
        }

        knocked[slot] = body;
        knockDone[slot] = 0f;
        knockBy[slot] = Vector3.Normalize(away) * knockback;
        knockStart[slot] = Time.GameTime;
    }

    private void UpdateKnocks(float now)
    {
        for (var i = 0; i < knocked.Length; i++)
        {
            var t = knocked[i];
            if (t is null)
            {
                continue;
            }

            if (!t.IsAlive)
            {
                knocked[i] = null;
                continue;
            }

            var k = MathF.Min(1f, (now - knockStart[i]) / KnockSeconds);
            var eased = 1f - (1f - k) * (1f - k);

            // Add only this frame's share of the shove, so whatever else moves the body (a walker keeps walking) still does.
            t.Position += knockBy[i] * (eased - knockDone[i]);
            knockDone[i] = eased;
            if (k >= 1f)
            {
                knocked[i] = null;
            }
        }
    }

    private static void Freeze(Animator? a)
    {
        if (a is not null)
        {
            a.Speed = 0f;
        }
    }

    private void Thaw()
    {
        if (frozenSlapper is not null && frozenSlapper.IsAlive)
        {
            frozenSlapper.Speed = 1f;
        }

        if (frozenTarget is not null && frozenTarget.IsAlive)
        {
            frozenTarget.Speed = 1f;
        }

        frozenSlapper = null;
        frozenTarget = null;
    }
}
