using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// An enemy on the track. It idles (or walks once the runner is near); slapped, it goes down,
/// gets up after <see cref="delayRevive"/> seconds of real time and chases the runner until the
/// run controller releases it.
/// </summary>
public sealed class Blimbo : Behaviour
{
    public enum IdlePose
    {
        Idle1 = 0,
        Idle0 = 1,
        Idle2 = 2,
        Idle3 = 3,
        Taunt = 4,
        SillyDancing = 5,
        RumbaDancing = 6,
        HipHopDancing = 7,

        /// <summary>How many poses a random idle style is drawn from (the first seven).</summary>
        StyleCount = 7,
        FemaleStandingPose = 8,
        CatwalkTurn180Tight = 9,
        FightIdle = 10,
        LookingAround1 = 11,
        LookingAround2 = 12,
        Surprised = 13,
        Talking = 14,
        SoccerIdle = 15,
        SittingClap = 16,
        SittingDisapproval = 17,
        SittingTalking = 18,
        Sitting = 19,
        TalkingPhone = 20,
        Rapping = 21,
    }

    private const float NearDistanceSqr = 65f * 65f;
    private const float StepAsideTurnSeconds = 0.5f;

    public CharacterController? charController;
    public DeathRagdoll? dRagdoll;
    public Rigidbody? rb;
    public AudioSource? sfx;
    public Animator? anim;
    public bool randomIdleStyleOnStart = true;
    public IdlePose idleStyle = IdlePose.Idle1;
    public bool isWalking;
    public float walkSpeed = 2f;
    public bool chaseAfterDeath = true;
    public float delayRevive = 2f;
    public SlapMan? targetSM;
    public float chaseDistLimit;
    public float rotateSpeed = 30f;
    public ParticleSystem? questionBubbleVFX;

    private bool isNearSlapMan;
    private bool isChasing;
    private bool isDown;
    private GPSlapRun? run;
    private float reviveAt = float.NaN;
    private float deathCheckAt = float.NaN;
    private string? deathCheckReason;
    private Vector3 playerVelocity;
    private bool groundedPlayer;
    private float gravityValue = -9.81f;

    // Stepping aside from a runner who hid in a box: made with the enemy, replayed at each hide.
    private LookAtTween? asideLook;
    private Tweener<float>? asideX;
    private Tweener<float>? asideZ;
    private Action? afterStepAside;

    public DeathRagdoll? DRagdoll => dRagdoll;

    /// <summary>Made while the level is built: the run controller hangs it on the ragdoll's death when it lists this enemy as a chaser.</summary>
    public Action<string>? LeaveChasers { get; private set; }

    public bool IsNearSlapMan
    {
        get => isNearSlapMan;
        set => isNearSlapMan = value;
    }

    public bool IsChasing
    {
        get => isChasing;
        set => isChasing = value;
    }

    /// <summary>Knocked down and not yet back on its feet; a second knock-down is refused meanwhile.</summary>
    public bool IsDown => isDown;

    public void Chase(SlapMan target)
    {
        targetSM = target;
        if (chaseAfterDeath && float.IsNaN(reviveAt))
        {
            reviveAt = Time.RealTime + delayRevive;
        }
    }

    public void RevertNormal()
    {
        targetSM = null;
        isWalking = false;
        isChasing = false;
    }

    public void SetMovementMode(int moveMode) => anim?.SetFloat("MoveMode", moveMode);

    public void SetIdleStyle(IdlePose styleID) => anim?.SetFloat("IdleStyle", (float)styleID);

    public void SetLookAroundAnim()
    {
        SetIdleStyle((IdlePose)Random.Range(0, (int)IdlePose.StyleCount));
        questionBubbleVFX?.Play();
    }

    public void TurnOffCharController()
    {
        if (charController is not null)
        {
            charController.Enabled = false;
        }
    }

    protected override void Awake()
    {
        charController ??= GetComponent<CharacterController>();
        dRagdoll ??= GetComponent<DeathRagdoll>();
        rb ??= GetComponent<Rigidbody>();
        run = GPSlapManExtend.FindRun();
        LeaveChasers = _ => (run ?? GPSlapManExtend.FindRun())?.ForgetChaser(this);
        MakeStepAside();

        // Subscribed while the level is built rather than at the first frame, so an enemy coming
        // into view mid-run costs nothing.
        if (dRagdoll is not null)
        {
            dRagdoll.onActiveRagdoll.AddListener(OnDown);
            dRagdoll.onActiveOriginal.AddListener(OnUp);
            dRagdoll.onDeath.AddListener(PlayDeathSound);
            dRagdoll.onDeath.AddListener(OnDeath);
        }
    }

    protected override void OnEnable()
    {
        if (randomIdleStyleOnStart)
        {
            idleStyle = (IdlePose)Random.Range(0, (int)IdlePose.StyleCount);
        }

        SetIdleStyle(idleStyle);
    }

    // The run is looked up again at the first frame, for an enemy made before the level's executor.
    protected override void Start() => run ??= GPSlapManExtend.FindRun();

    protected override void Update()
    {
        RunTimers();
        var gp = run is not null && run.IsAlive ? run : null;
        var runner = gp?.player;
        if (runner is not null && runner.IsAlive)
        {
            isNearSlapMan = Vector3.DistanceSquared(Transform.Position, runner.Transform.Position) < NearDistanceSqr;
        }
        else
        {
            isNearSlapMan = false;
        }

        if (isChasing && targetSM is not null && targetSM.IsAlive)
        {
            ChaseStep(Time.DeltaTime);
            return;
        }

        if (isWalking && gp is not null && gp.IsGameStared && isNearSlapMan)
        {
            SetMovementMode(1);
            var step = Transform.Forward * (walkSpeed * Time.DeltaTime);
            if (rb is not null)
            {
                rb.Position += step;
            }
            else
            {
                Transform.Position += step;
            }
        }
    }

    private void ChaseStep(float dt)
    {
        var cc = charController;
        var target = targetSM!;
        groundedPlayer = cc is not null && cc.IsGrounded;
        if (groundedPlayer && playerVelocity.Y < 0f)
        {
            playerVelocity.Y = 0f;
        }

        var d = target.Transform.Position - Transform.Position;
        d.Y = 0f;
        var length = d.Length();
        // Without a limit every distance counts as far (the ratio would divide by zero).
        var factor = chaseDistLimit > 0f ? Math.Clamp(length / chaseDistLimit, 1f, 1.8f) : length > 0f ? 1.8f : 1f;
        var dir = length > 1e-6f ? d / length : Vector3.Zero;
        var move = dir * (factor * target.baseMoveSpeed * dt);
        playerVelocity.Y += gravityValue * dt;
        if (cc is not null)
        {
            cc.Move(move);
            cc.Move(playerVelocity * dt);
        }
        else
        {
            Transform.Position += move;
        }

        Utility.LookAtDirection(Transform, d, rotateSpeed);
        anim?.SetBool("isGround", groundedPlayer);
    }

    /// <summary>The revival and the after-death check, on real time; fixed fields, so a slap allocates nothing.</summary>
    private void RunTimers()
    {
        var now = Time.RealTime + 1e-6f;
        if (!float.IsNaN(reviveAt) && now >= reviveAt)
        {
            reviveAt = float.NaN;
            Revive();
        }

        if (!float.IsNaN(deathCheckAt) && now >= deathCheckAt)
        {
            deathCheckAt = float.NaN;
            if ((deathCheckReason == "trap" || targetSM is null) && dRagdoll?.ragdoll is not null)
            {
                dRagdoll.ragdoll.SetActive(false);
            }
        }
    }

    private void Revive()
    {
        dRagdoll?.ActiveOriginal();
        if (charController is not null)
        {
            charController.Enabled = true;
        }

        isChasing = true;
        SetMovementMode(2);
    }

    /// <summary>
    /// Down, the enemy lies on the road: its standing capsule no longer blocks anyone (the revival
    /// gives it back). Left up, one slapped square in front of the runner held the runner there for
    /// good when it was not getting up again.
    /// </summary>
    private void OnDown()
    {
        isDown = true;
        isChasing = false;
        TurnOffCharController();
    }

    private void OnUp() => isDown = false;

    /// <summary>
    /// A chaser whose runner hid turns to face down the road, drifts to <paramref name="x"/> and runs
    /// on to <paramref name="z"/>, then stands looking around. The kept tweens replay; only a chaser
    /// still stepping aside from an earlier hide gets a second set, playing beside the first as before.
    /// </summary>
    public void StepAside(Vector3 lookAt, float x, float xSeconds, float z, float zSeconds)
    {
        if (asideLook is null || asideX is null || asideZ is null || asideLook.IsActive || asideX.IsActive || asideZ.IsActive)
        {
            var t = Transform;
            t.TweenLookAt(lookAt, StepAsideTurnSeconds);
            t.TweenMoveX(x, xSeconds);
            var run = t.TweenMoveZ(z, zSeconds);
            run.SetEase(Ease.Linear);
            run.OnComplete(afterStepAside ??= AfterStepAside);
            return;
        }

        asideLook.RestartTo(lookAt, StepAsideTurnSeconds);
        asideX.RestartTo(x, xSeconds);
        asideZ.RestartTo(z, zSeconds);
    }

    private void MakeStepAside()
    {
        var t = Transform;
        afterStepAside = AfterStepAside;
        asideLook = t.TweenLookAt(t.Position + Vector3.UnitZ, StepAsideTurnSeconds);
        asideX = t.TweenMoveX(0f, 0f);
        asideZ = t.TweenMoveZ(0f, 0f);
        asideZ.SetEase(Ease.Linear);
        asideZ.OnComplete(afterStepAside);
        asideLook.Kill();
        asideX.Kill();
        asideZ.Kill();
    }

    private void AfterStepAside()
    {
        if (!IsAlive)
        {
            return;
        }

        SetMovementMode(0);
        SetLookAroundAnim();
        TurnOffCharController();
    }

    private void PlayDeathSound(string deathReason)
    {
        if (sfx is not null)
        {
            GPSlapManExtend.DoDeathSound(sfx, deathReason);
        }
    }

    private void OnDeath(string deathReason)
    {
        // A root of its own, so the track segment it stood on can be switched off behind the runner.
        Transform.SetParent(null, worldPositionStays: true);
        deathCheckAt = Time.RealTime + delayRevive;
        deathCheckReason = deathReason;
    }
}
