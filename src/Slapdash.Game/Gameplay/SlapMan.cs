using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Track;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The runner: its two power values (run power from slaps, hand power from pickups), its forward
/// speed and boost mode, its slapping hands and the box and spring jumps. Steering itself is the
/// <see cref="PlayerController"/> next to it; its enabled flag is the "player has control" switch.
/// </summary>
public sealed class SlapMan : Behaviour
{
    /// <summary>Real seconds from a hand's touch to the knock-down.</summary>
    private const float SlapDelay = 0.1f;

    /// <summary>Slaps waiting for their knock-down; far more than can land within one delay.</summary>
    private const int PendingSlaps = 16;

    public float baseMoveSpeed = 20f;
    public float maxBonusMoveSpeedFromRunPower = 10f;
    public float boostModeMoveSpeed = 40f;
    public float runPowerMax = 20f;
    public float runPowerDecOverTime = 1f;
    public float runDecMulti = 2f;
    public float handPowerMax = 20f;

    /// <summary>Run power an accepted slap gives outside boost mode.</summary>
    public float runPowerPerSlap = 1f;

    /// <summary>Kept with the tuning; the slap animation's length is the animator's business.</summary>
    public float slapAnimLength = 0.5f;

    public float handPower;
    public float runPower;
    public float otherBonusMoveSpeed;

    private float shoveSpeed;
    private float shoveEase;
    private float bogSlow;
    private float bogUntil;
    public bool isBoostMode;

    public readonly GameEvent<Blimbo> onSlap = new();

    /// <summary>A hand has just touched a standing enemy: the knock-down follows after the slap's delay. For the juice, which must show while the two still meet.</summary>
    public readonly GameEvent<Blimbo> onSlapContact = new();
    public readonly GameEvent onCollectHand = new();
    public readonly GameEvent onHideInBox = new();

    public AudioSource? feverSFX;
    public AudioSource? jumpSFX;
    public ParticleSystem? windTrails;
    public ParticleSystem? dustTrails;
    public ParticleSystem? powerDustTrails;
    public ParticleSystem? explosionFire;
    public VFXFixedPositionOnPlay? explosionFireFixedPos;
    public ParticleSystem? electricHandBallFX;
    public MMHapticShortcut? boostModeHaptic;
    public DeathRagdoll? dRagdoll;
    public Hitbox3D? LeftHand;
    public Hitbox3D? RightHand;
    public Animator? anim;

    private readonly Blimbo?[] pendingEnemy = new Blimbo?[PendingSlaps];
    private readonly float[] pendingDue = new float[PendingSlaps];
    private float moveSpeed;
    // Nothing sets slap bits yet: the visible slaps come from the "Slap Left"/"Slap Right" triggers.
    private int slapValue;
    private float leftSlapOffTime = 0f;
    private float rightSlapOffTime = 0f;
    private PlayerController? pcontrol;
    private Tween? speedTween;
    private Tweener<float>? boostRamp;
    private Tweener<float>? stopRamp;
    private ParabolaJump? boxHop;
    private Tweener<Vector3>? intoBox;
    private Sequence? boxJump;
    private Sequence? boxEscape;
    private bool stoppingBoost;
    private int boostCount;
    private Action<Collider>? leftHandler;
    private Action<Collider>? rightHandler;

    public enum Hand
    {
        Left = 0,
        Right = 1,
    }

    [Flags]
    public enum SlapValue
    {
        None = 0,
        Left = 1,
        Right = 2,
        Both = 3,
    }

    public float RunPowerRatio => Math.Clamp(runPower / runPowerMax, 0f, 1f);

    /// <summary>Forward speed; writing clamps it to the cap of the current mode.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set
        {
            var cap = isBoostMode ? boostModeMoveSpeed : baseMoveSpeed + maxBonusMoveSpeedFromRunPower + otherBonusMoveSpeed;
            moveSpeed = Math.Clamp(value, 0f, MathF.Max(0f, cap));
        }
    }

    public PlayerController? Controller => pcontrol;

    /// <summary>How much mud takes off the run speed now (0 when none).</summary>
    public float BogSlow => bogSlow;

    /// <summary>
    /// Mud: the run speed loses <paramref name="slow"/> until <paramref name="seconds"/> from now. Mud
    /// met while bogged keeps the larger slow and the later end, so patches never stack; the runner
    /// ends it himself, whatever became of the mud.
    /// </summary>
    public void Bog(float slow, float seconds)
    {
        slow = MathF.Max(0f, slow);
        if (slow > bogSlow)
        {
            otherBonusMoveSpeed -= slow - bogSlow;
            bogSlow = slow;
        }

        bogUntil = MathF.Max(bogUntil, Time.GameTime + seconds);
    }

    /// <summary>Sideways speed a bumper gave, easing off (units per second; 0 when none).</summary>
    public float ShoveSpeed => shoveSpeed;

    /// <summary>Sends the runner <paramref name="distance"/> sideways (signed) over <paramref name="seconds"/>, easing off; a new shove replaces the old.</summary>
    public void Shove(float distance, float seconds)
    {
        seconds = MathF.Max(seconds, 0.01f);
        shoveSpeed = 2f * distance / seconds;
        shoveEase = MathF.Abs(shoveSpeed) / seconds;
    }

    /// <summary>How far the shove moves the runner in a step of <paramref name="dt"/> (its speed falls linearly to 0).</summary>
    public float TakeShove(float dt)
    {
        if (shoveSpeed == 0f)
        {
            return 0f;
        }

        var before = shoveSpeed;
        var after = MathF.Abs(before) <= shoveEase * dt ? 0f : before - MathF.Sign(before) * shoveEase * dt;
        shoveSpeed = after;
        return (before + after) * 0.5f * dt;
    }

    private bool SteeringEnabled => pcontrol is not null && pcontrol.Enabled;

    /// <summary>The 1 s slow-down out of boost mode is running (boost mode still on until it ends).</summary>
    public bool IsStoppingBoost => stoppingBoost;

    /// <summary>
    /// Starts boost mode. The run controller calls it every frame while the bar is full, so a call
    /// while boost mode is already on and not winding down does nothing: the ramp runs once.
    /// </summary>
    public void GoBoostMode()
    {
        if (isBoostMode && !stoppingBoost)
        {
            return;
        }

        isBoostMode = true;
        stoppingBoost = false;
        boostCount++;
        feverSFX?.Play();
        explosionFireFixedPos?.ChangeFixedPosition(Transform.Position);
        explosionFire?.Play();
        powerDustTrails?.Play();
        TweenSpeed(boostRamp, boostModeMoveSpeed);
    }

    /// <summary>
    /// Winds boost mode down over 1 s. Called every frame while run power is empty in boost, so a
    /// call while the slow-down is already running does nothing (restarting it would never let it end);
    /// outside boost mode there is nothing to stop.
    /// </summary>
    public void StopBoostMode()
    {
        powerDustTrails?.Stop();
        if (!isBoostMode || stoppingBoost)
        {
            return;
        }

        stoppingBoost = true;
        TweenSpeed(stopRamp, baseMoveSpeed);
    }

    /// <summary>How many times boost mode started since this runner was made.</summary>
    public int BoostCount => boostCount;

    private void EndBoost()
    {
        isBoostMode = false;
        stoppingBoost = false;
    }

    /// <summary>Slaps whatever enemy <paramref name="target"/> carries; ignored while the player has no control.</summary>
    public void Slap(GameObject? target)
    {
        if (target is null || !target.IsAlive || !SteeringEnabled)
        {
            return;
        }

        var enemy = target.GetComponent<Blimbo>();
        if (enemy is null)
        {
            return;
        }

        enemy.Chase(this);
        var ragdoll = enemy.DRagdoll;
        if (ragdoll is null)
        {
            return;
        }

        if (!enemy.IsDown && !IsPending(enemy))
        {
            onSlapContact.Invoke(enemy);
        }

        QueueSlap(enemy);
    }

    public void CollectPowerHand(PowerHand pHand)
    {
        ArgumentNullException.ThrowIfNull(pHand);
        handPower += pHand.power;
        onCollectHand.Invoke();
    }

    public void SetSlapHitboxActive(bool value)
    {
        LeftHand?.SetColliderActive(value);
        RightHand?.SetColliderActive(value);
    }

    public void SetIsRun(bool value) => anim?.SetBool("IsRun", value);

    public void SetRunFlash(bool value) => anim?.SetBool("IsRunFlash", value);

    public void SetPushAnim(bool value) => anim?.SetBool("Push", value);

    public void SetPushAnim2(bool value) => anim?.SetBool("Push 2", value);

    public void SetSlapBoss() => anim?.SetTrigger("Slap Boss");

    public void DoJumpHigh(float force)
    {
        if (pcontrol is not null)
        {
            pcontrol.VerticalVelocity = force;
        }

        anim?.SetTrigger("Jump High");
        jumpSFX?.Play();
    }

    public void DoJumpInBox(Vector3 boxPos)
    {
        if (pcontrol is not null)
        {
            pcontrol.Enabled = false;
        }

        SetIsRun(false);
        anim?.SetTrigger("Jump in Box");
        if (boxJump is not null && intoBox is not null && boxHop is not null)
        {
            intoBox.Restart(boxPos);
            boxJump.Restart();
            // The parabola's rise and sideways parts start now; only its z part waits in the sequence.
            boxHop.Play(boxPos);
        }

        onHideInBox.Invoke();
    }

    public void DoEscapeBox()
    {
        SetIsRun(true);
        boxEscape?.Restart();
    }

    /// <summary>The box jump's and the escape's tweens, made with the runner and replayed, so a box costs no allocation.</summary>
    private void MakeBoxMoves()
    {
        var t = Transform;
        boxHop = new ParabolaJump(t, 5f, 0.75f);
        intoBox = t.TweenMove(Vector3.Zero, 0.25f);
        var jump = Tweens.Sequence();
        jump.SetEase(Ease.Linear);
        jump.SetTarget(t);
        jump.Append(intoBox);
        jump.AppendCallback(() => jumpSFX?.Play());
        jump.Append(boxHop.Z);
        jump.Kill();
        boxJump = jump;

        var escape = Tweens.Sequence();
        escape.SetEase(Ease.OutSine);
        escape.SetTarget(t);
        escape.Append(t.TweenMoveX(0f, 0.2f));
        escape.AppendCallback(() =>
        {
            if (pcontrol is not null && pcontrol.IsAlive)
            {
                pcontrol.Enabled = true;
            }
        });
        escape.Kill();
        boxEscape = escape;
    }

    protected override void Awake()
    {
        pcontrol = GetComponent<PlayerController>();
        MakeSpeedRamps();
        MakeBoxMoves();
        dRagdoll ??= GetComponent<DeathRagdoll>();
        dRagdoll?.onDeath.AddListener(OnDeath);
        if (LeftHand is not null)
        {
            leftHandler = other => OnHandEnter(Hand.Left, other);
            LeftHand.onTriggerEnter.AddListener(leftHandler);
        }

        if (RightHand is not null)
        {
            rightHandler = other => OnHandEnter(Hand.Right, other);
            RightHand.onTriggerEnter.AddListener(rightHandler);
        }

        isBoostMode = false;
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        if (now >= leftSlapOffTime)
        {
            slapValue &= ~(int)SlapValue.Left;
        }

        if (now >= rightSlapOffTime)
        {
            slapValue &= ~(int)SlapValue.Right;
        }

        if (bogSlow > 0f && now >= bogUntil)
        {
            otherBonusMoveSpeed += bogSlow;
            bogSlow = 0f;
        }

        anim?.SetFloat("Slap", slapValue);
        UpdateSpeed(Time.DeltaTime);
        var cc = pcontrol?.charController;
        anim?.SetBool("isGround", cc is not null && cc.IsGrounded);
    }

    private void UpdateSpeed(float dt)
    {
        if (isBoostMode)
        {
            if (SteeringEnabled)
            {
                runPower = Math.Clamp(runPower - runDecMulti * dt, 0f, runPowerMax);
            }

            boostModeHaptic?.PlayHaptic();
        }
        else
        {
            if (SteeringEnabled)
            {
                runPower = Math.Clamp(runPower - runPowerDecOverTime * dt, 0f, runPowerMax);
            }

            MoveSpeed = otherBonusMoveSpeed + baseMoveSpeed + RunPowerRatio * maxBonusMoveSpeedFromRunPower;
        }

        var fast = moveSpeed > baseMoveSpeed;
        if (windTrails is not null && windTrails.GameObject.ActiveSelf != fast)
        {
            windTrails.GameObject.SetActive(fast);
        }

        if (dustTrails is not null)
        {
            if (fast)
            {
                if (!dustTrails.IsEmitting)
                {
                    dustTrails.Play();
                }
            }
            else if (dustTrails.IsEmitting)
            {
                dustTrails.Stop();
            }
        }
    }

    private void TweenSpeed(Tweener<float>? ramp, float target)
    {
        // One speed tween at a time: a stop that lands during the boost ramp must not be undone by it.
        speedTween?.Kill();
        speedTween = ramp?.Restart(moveSpeed, target);
    }

    /// <summary>The two speed ramps, made with the runner and replayed, so a boost allocates nothing.</summary>
    private void MakeSpeedRamps()
    {
        boostRamp = Ramp(1.5f);
        stopRamp = Ramp(1f);
        stopRamp.OnComplete(EndBoost);
    }

    private Tweener<float> Ramp(float seconds)
    {
        var t = Tweens.Float(0f, 0f, seconds, v => moveSpeed = v);
        t.SetEase(Ease.Linear);
        t.SetTarget(this);
        t.Kill();
        return t;
    }

    /// <summary>A dead runner lies where it fell: control ends, so the body does not slide on down the road.</summary>
    private void OnDeath(string deathReason)
    {
        if (pcontrol is not null)
        {
            pcontrol.Enabled = false;
        }

        SetIsRun(false);
    }

    private void OnHandEnter(Hand hand, Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body is null || body.Transform == Transform)
        {
            return;
        }

        anim?.SetTrigger(hand == Hand.Left ? "Slap Left" : "Slap Right");
        Slap(body.GameObject);
    }

    private bool IsPending(Blimbo enemy)
    {
        foreach (var pending in pendingEnemy)
        {
            if (pending == enemy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Schedules the knock-down in a fixed slot, so a slap allocates nothing.</summary>
    private void QueueSlap(Blimbo enemy)
    {
        var due = Time.RealTime + SlapDelay;
        for (var i = 0; i < pendingEnemy.Length; i++)
        {
            if (pendingEnemy[i] is null)
            {
                pendingEnemy[i] = enemy;
                pendingDue[i] = due;
                return;
            }
        }

        // Every slot taken (not reachable in play): land it now rather than lose it.
        LandSlap(enemy);
    }

    /// <summary>After the routines of the frame, as a timed routine would: lands every slap whose real-time delay is over.</summary>
    protected override void LateUpdate()
    {
        var now = Time.RealTime + 1e-6f;
        for (var i = 0; i < pendingEnemy.Length; i++)
        {
            var enemy = pendingEnemy[i];
            if (enemy is not null && now >= pendingDue[i])
            {
                pendingEnemy[i] = null;
                LandSlap(enemy);
            }
        }
    }

    private void LandSlap(Blimbo enemy)
    {
        var ragdoll = enemy.IsAlive ? enemy.DRagdoll : null;
        if (ragdoll is null || enemy.IsDown || !ragdoll.SetAnimDead("slap"))
        {
            return;
        }

        if (!isBoostMode)
        {
            runPower += runPowerPerSlap;
        }

        onSlap.Invoke(enemy);
    }

    protected override void OnDestroy()
    {
        if (LeftHand is not null && leftHandler is not null)
        {
            LeftHand.onTriggerEnter.RemoveListener(leftHandler);
        }

        if (RightHand is not null && rightHandler is not null)
        {
            RightHand.onTriggerEnter.RemoveListener(rightHandler);
        }

        speedTween?.Kill();
    }
}
