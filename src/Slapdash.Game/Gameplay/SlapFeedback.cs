using Slapdash.Game.Framework;
using Slapdash.Game.UI;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The runner's juice. The moment a hand meets an enemy (the knock-down itself comes a tenth of a
/// second later, when the runner has already passed it): a white flash and a squash of the struck
/// body, a short hit-stop of both poses, a small camera shake, an impact burst, a light haptic and a
/// "+1" over its head ("SLAP!" when slaps come in a row). When the slap lands and run power rises, the
/// power bar kicks. A bigger kick when boost mode starts. With reduced motion (the shake switch off)
/// there is no shake and no hit-stop; flashes and words stay. Purely presentational: it never changes
/// the run's numbers. Everything runs from fixed slots, so a slap costs no allocation.
/// </summary>
public sealed class SlapFeedback : Behaviour
{
    private const float FlashSeconds = 0.12f;
    private const int MaxFlashesPerSecond = 3;
    private const int FlashSlots = 8;
    private const int KnockSlots = 4;
    private const float KnockSeconds = 0.18f;

    /// <summary>Slaps closer together than this (real seconds) make a combo.</summary>
    private const float ComboGap = 1.1f;

    /// <summary>The slap of a combo that first shows the combo word.</summary>
    private const int ComboWordAt = 3;

    /// <summary>Height over an enemy's feet where its "+1" appears.</summary>
    private const float PopupHeight = 2.4f;

    /// <summary>The struck body's scale at the hit (wide and short, about the same volume), springing back.</summary>
    private static readonly Vector3 SquashScale = new(1.22f, 0.7f, 1.22f);

    public SlapMan? slapMan;
    public ParticleSystem? impactFX;
    public float hitStopSeconds = 0.05f;
    /// <summary>About 4 px of shake at the reference window height (offset grows with trauma squared).</summary>
    public float slapTrauma = 0.8f;
    public float boostTrauma = 1f;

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
    private readonly Transform?[] squashed = new Transform?[KnockSlots];
    private readonly Vector3[] squashBase = new Vector3[KnockSlots];
    private float lastContact = float.NegativeInfinity;
    private int combo;
    private UIManager? ui;
    private Animator? frozenSlapper;
    private Animator? frozenTarget;
    private float thawAt;
    private bool wasBoost;

    protected override void Awake()
    {
        slapMan ??= GetComponent<SlapMan>();
        slapMan?.onSlap.AddListener(OnSlap);
        slapMan?.onSlapContact.AddListener(OnContact);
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

    /// <summary>Slaps in the current run of quick slaps (0 when the last one was long ago).</summary>
    public int Combo => combo;

    protected override void Start()
    {
        // The words' labels are made with the level, not at the first slap.
        UISlapPopups.Of(UI);
    }

    protected override void OnDisable()
    {
        Thaw();
        for (var i = 0; i < squashed.Length; i++)
        {
            if (squashed[i] is { } body && body.IsAlive)
            {
                body.LocalScale = squashBase[i];
            }

            squashed[i] = null;
        }

        for (var i = 0; i < flashing.Length; i++)
        {
            if (flashing[i] is { } r && r.IsAlive)
            {
                r.Flash = 0f;
            }

            flashing[i] = null;
        }
    }

    private UIManager? UI => ui is not null && ui.IsAlive ? ui : ui = SceneSingleton.Find<UIManager>();

    private void OnContact(Blimbo enemy)
    {
        if (enemy is null || !enemy.IsAlive)
        {
            return;
        }

        var enemyPos = enemy.Transform.Position;
        if (impactFX is not null)
        {
            var contact = (Transform.Position + enemyPos) * 0.5f;
            impactFX.Transform.Position = contact + new Vector3(0f, 1.3f, 0f);
            impactFX.Play(withChildren: false);
        }

        CameraShake.Add(slapTrauma);
        Haptics.Play(HapticType.LightImpact);
        if (TakeFlashSlot())
        {
            Flash(enemy.GameObject);
        }

        var slot = Knock(enemy.Transform);
        Squash(slot, enemy.DRagdoll?.original?.Transform);
        Popup(enemyPos);
        Thaw();
        if (CameraShake.Of(GameObject.World).ReducedMotion)
        {
            return;
        }

        frozenSlapper = slapMan?.anim;
        frozenTarget = enemy.GetComponentInChildren<Animator>();
        Freeze(frozenSlapper);
        Freeze(frozenTarget);
        thawAt = Time.RealTime + hitStopSeconds;
    }

    /// <summary>The slap landed: when it raised run power, the bar shows the gain at once.</summary>
    private void OnSlap(Blimbo enemy)
    {
        if (slapMan is not null && !slapMan.isBoostMode)
        {
            UI?.powerBar?.GetComponent<UIPowerBarGlow>()?.Gain();
        }
    }

    private void Popup(Vector3 enemyPos)
    {
        var now = Time.RealTime;
        combo = now - lastContact <= ComboGap ? combo + 1 : 1;
        lastContact = now;
        var popups = UISlapPopups.Of(UI);
        if (popups is null)
        {
            return;
        }

        var head = enemyPos + new Vector3(0f, PopupHeight, 0f);
        popups.Show(head, UISlapPopups.PlusOne, big: false);
        if (combo >= ComboWordAt)
        {
            popups.Show(head + new Vector3(0f, 1.4f, 0f), UISlapPopups.ComboWord, big: true);
        }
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
    private int Knock(Transform body)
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
        return slot;
    }

    /// <summary>Squashes the struck body in the knock's slot; it springs back as the knock plays out.</summary>
    private void Squash(int slot, Transform? body)
    {
        if (squashed[slot] is { } previous && previous.IsAlive && previous != body)
        {
            previous.LocalScale = squashBase[slot];
        }

        if (body is null)
        {
            squashed[slot] = null;
            return;
        }

        if (squashed[slot] != body)
        {
            squashBase[slot] = body.LocalScale;
        }

        squashed[slot] = body;
        body.LocalScale = squashBase[slot] * SquashScale;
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
            if (squashed[i] is { } body)
            {
                // Springs back past its size once, then settles.
                var back = k >= 1f ? 1f : 1f + 1.6f * MathF.Sin(k * MathF.PI) * (1f - k) * 0.25f;
                var squash = Vector3.Lerp(SquashScale, Vector3.One * back, eased);
                body.LocalScale = body.IsAlive ? squashBase[i] * squash : body.LocalScale;
                if (k >= 1f || !body.IsAlive)
                {
                    squashed[i] = null;
                }
            }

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
