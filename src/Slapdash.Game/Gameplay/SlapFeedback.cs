namespace Slapdash.Game.Gameplay;

/// <summary>
/// The runner's juice: on every landed slap a white flash on the struck body, a short hit-stop of
/// both poses, a small camera shake, an impact burst and a light haptic; a bigger kick when boost
/// mode starts. Purely presentational: it never changes the run's numbers.
/// </summary>
public sealed class SlapFeedback : Behaviour
{
    private const float FlashSeconds = 0.12f;
    private const int MaxFlashesPerSecond = 3;

    public SlapMan? slapMan;
    public ParticleSystem? impactFX;
    public float hitStopSeconds = 0.05f;
    public float slapTrauma = 0.35f;
    public float boostTrauma = 0.7f;

    private readonly float[] recentFlashes = new float[MaxFlashesPerSecond];
    private readonly List<MeshRenderer> meshScratch = [];
    private readonly List<BoneMeshRenderer> boneScratch = [];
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

    private void OnSlap(Blimbo enemy)
    {
        if (enemy is null || !enemy.IsAlive)
        {
            return;
        }

        var contact = (Transform.Position + enemy.Transform.Position) * 0.5f;
        if (impactFX is not null)
        {
            impactFX.Transform.Position = contact + new Vector3(0f, 1.3f, 0f);
            impactFX.Play();
        }

        CameraShake.Add(slapTrauma);
        Haptics.Play(HapticType.LightImpact);
        if (TakeFlashSlot())
        {
            Flash(enemy.GameObject);
        }

        HitStop(slapMan?.anim, enemy.GetComponentInChildren<Animator>());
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
        meshScratch.Clear();
        boneScratch.Clear();
        body.GetComponentsInChildren(meshScratch);
        body.GetComponentsInChildren(boneScratch);
        foreach (var r in meshScratch)
        {
            var renderer = r;
            renderer.Flash = 1f;
            Tweens.Float(1f, 0f, FlashSeconds, v => renderer.Flash = v).SetEase(Ease.OutQuad).SetRealTime();
        }

        foreach (var r in boneScratch)
        {
            var renderer = r;
            renderer.Flash = 1f;
            Tweens.Float(1f, 0f, FlashSeconds, v => renderer.Flash = v).SetEase(Ease.OutQuad).SetRealTime();
        }
    }

    private void HitStop(Animator? a, Animator? b)
    {
        // Freeze the two poses, not the game clock: the run and its timers carry on.
        if (a is not null)
        {
            a.Speed = 0f;
        }

        if (b is not null)
        {
            b.Speed = 0f;
        }

        Tweens.DelayedCall(hitStopSeconds, () =>
        {
            if (a is not null && a.IsAlive)
            {
                a.Speed = 1f;
            }

            if (b is not null && b.IsAlive)
            {
                b.Speed = 1f;
            }
        }, realTime: true);
    }
}
