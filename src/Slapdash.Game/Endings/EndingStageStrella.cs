using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Track;
using Slapdash.Game.UI;
using Slapdash.Game.UI.Screens;
using Zentu;

namespace Slapdash.Game.Endings;

/// <summary>
/// The boss duel, the one ending that can be lost: the runner walks up to the boss and both trade
/// slaps, the boss on its own cooldown, the player by tapping. The runner's health is its hand power
/// share of <see cref="playerMaxHP"/>. A win ends in slow motion and a kick that sends the boss flying;
/// a loss drops the runner and opens the level-failed screen.
/// </summary>
public sealed class EndingStageStrella : EndingStage
{
    /// <summary>Game time scale of the slow motion before the kick.</summary>
    public const float SlowMotionScale = 0.2f;

    /// <summary>Game seconds from the win to the slow motion.</summary>
    public const float SlowMotionDelay = 0.2f;

    /// <summary>A weak run still kicks this share of the full strength.</summary>
    public const float MinKickRatio = 0.7f;

    /// <summary>Game seconds before the runner's duel swing may start over (its strike comes at about 0.3 s).</summary>
    public const float SwingRestart = 0.3f;

    /// <summary>The word over a boss whose guard took the hit.</summary>
    public const string BlockWord = "BLOCK!";

    /// <summary>The standard boss body's height, which the duel's framing was made for.</summary>
    public const float StandardBossHeight = 3.2f;

    /// <summary>The top of the runner's head above its feet (its bar rides there).</summary>
    public const float RunnerHeadHeight = 2f;

    /// <summary>Real seconds from a lost duel to the level-failed screen.</summary>
    public const float LoseDelay = 1.5f;

    public float playerMaxHP = 100f;
    public float playerDamage = 20f;
    public float playerSlapCooldown = 0.5f;
    public float playerDelayAffectSlap = 0.4f;
    public EnemyBoss? boss;
    /// <summary>The kicked boss's flight against the power share (never less than <see cref="MinKickRatio"/>).</summary>
    public AttackFlight kickFlight = new();
    public float kickDelayAddForce = 0.9f;

    /// <summary>Game seconds from the kick to asking for the level-complete screen (which opens a second later).</summary>
    public float payOutAfterKick = 2.2f;
    public GameObject? uiCanvas;
    public Image? playerHPBar;
    public Image? enemyHPBar;
    public ParticleSystem? lightingFX;
    public ParticleSystem? confettiFX;
    public AudioSource? cheerSFX;
    public GameObject? fightingCamera;

    /// <summary>Where the ending camera watches the kicked boss fly from (the fighting camera's side).</summary>
    public Vector3 flightCameraDirection = new(0.85f, 0.5f, -0.45f);
    public Transform? playerStandPosition;
    public readonly GameEvent onPlayerSlap = new();
    public readonly GameEvent onEnemySlap = new();

    private float powerRatio;
    private float bossEase = 1f;
    private float playerHealth = 100f;
    private float enemyHealth = 100f;
    private float playerSlapReadyTime;
    private float enemySlapReadyTime;
    private bool canEnemySlap;
    private bool isEndGame;
    private bool kicked;
    private bool slowMotionOn;
    private bool electricOn;
    private DelayedCalls? playerHits;
    private DelayedCalls? enemyHits;
    private int attacks;
    private int comboLeft;
    private int hitsTaken;
    private float guardUntil;
    private bool lastSlapLeft;
    private float? fightDistance;
    private float nextSwingTime;

    private readonly List<Rigidbody> bossLimbs = [];
    private FlightPath kick;
    private GameScreen? duelScreen;

    public float PowerRatio => powerRatio;

    /// <summary>The share of its health and hit the boss fights with: less after failures in a row at this level.</summary>
    public float BossEase => bossEase;

    /// <summary>The boss's health at the start of this duel.</summary>
    public float BossMaxHealth => (boss?.maxHP ?? 0f) * bossEase;

    /// <summary>The flight the kick gave the boss (none before the kick).</summary>
    public FlightPath KickFlight => kick;

    /// <summary>The boss's name over its health bar (the duel screen's label, if any).</summary>
    public Text? bossTitle;

    /// <summary>The duel screen's bars ride over the fighters' heads (if the screen has them).</summary>
    public UIFollowHead? playerBarFollow;
    public UIFollowHead? bossBarFollow;

    /// <summary>The boss's guard is up: the runner's hits do nothing.</summary>
    public bool IsBossGuarding => Time.RealTime < guardUntil;

    public float PlayerHealth => playerHealth;

    public float EnemyHealth => enemyHealth;

    /// <summary>The walk-in is over and the duel has not been decided.</summary>
    public bool IsDuelling => canEnemySlap && !isEndGame;

    /// <summary>Won or lost; nothing after this changes the outcome.</summary>
    public bool IsEndGame => isEndGame;

    /// <summary>True once the duel was won (set with the win, before the kick).</summary>
    public bool PlayerWon { get; private set; }

    public bool PlayerLost { get; private set; }

    /// <summary>Which entry of the database's boss list a level gets: a new boss every five levels, the list repeating.</summary>
    public static int BossIndex(int level, int bossCount) => bossCount <= 0 ? 0 : Math.Max(0, level) / 5 % bossCount;

    public override void Init(GPSlapRun new_gp)
    {
        base.Init(new_gp);

        // The duel's hits land a moment after each slap, several times a second: kept delayed calls,
        // made with the level, so a tap allocates nothing.
        playerHits ??= new DelayedCalls(OnPlayerHitLands, realTime: true);
        enemyHits ??= new DelayedCalls(OnEnemyHitLands, realTime: true);
        // Enough for the fastest accepted taps while each hit is on its way.
        playerHits.Prepare(playerDelayAffectSlap, 1 + (int)MathF.Ceiling(playerDelayAffectSlap / MathF.Max(0.05f, playerSlapCooldown)));
        PlaceBoss();
        if (boss is not null)
        {
            onPlayerSlap.AddListener(boss.OnBeingHit);
            FollowFlight(boss.body, flightCameraDirection);
            enemyHits.Prepare(boss.delayAffectSlap, 1 + Math.Max(1, boss.combo));
            if (bossTitle is not null)
            {
                bossTitle.Value = boss.title;
            }

            if (bossBarFollow is not null)
            {
                bossBarFollow.target = boss.Transform;
                bossBarFollow.height = boss.height;
            }

            // A boss taller than the ring's own is framed from further off, so its head and its bar
            // stay in the picture below the HUD.
            if (fightingCamera?.GetComponent<PairFraming>() is { } framing)
            {
                fightDistance ??= framing.baseDistance;
                framing.baseDistance = fightDistance.Value * MathF.Max(1f, boss.height / StandardBossHeight);
            }
        }

        uiCanvas?.SetActive(false);
        fightingCamera?.SetActive(false);
    }

    public override void OnPlayerReachSecondFinishLine()
    {
        base.OnPlayerReachSecondFinishLine();
        var runner = gp?.player;
        powerRatio = runner is null || runner.handPowerMax <= 0f ? 0f : power / runner.handPowerMax;
        playerHealth = powerRatio * playerMaxHP;
        bossEase = RetryEase.BossFactorAt(PlayedLevel());
        enemyHealth = BossMaxHealth;
        if (bossEase < 1f)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Boss duel eased after {RetryEase.FailsAt(PlayedLevel())} failures in a row: {boss?.title} at {bossEase:0.##} of its health and hit"));
        }

        UpdateHP_UI();

        SceneSingleton.Find<UIManager>()?.SetActivePowerBar(false);
        SceneSingleton.Find<CameraManager>()?.SwitchToCamera(VCam.BONUS_STAGE);
        FrameWithRunner(fightingCamera, boss?.Transform);

        if (runner is null)
        {
            return;
        }

        if (playerBarFollow is not null)
        {
            playerBarFollow.target = runner.Transform;
            playerBarFollow.height = RunnerHeadHeight;
        }

        runner.SetIsRun(true);
        var standZ = playerStandPosition is not null ? playerStandPosition.Position.Z : runner.Transform.Position.Z;
        var walk = runner.Transform.TweenMoveZ(standZ, 1f);
        walk.SetEase(Ease.Linear);
        walk.OnComplete(() =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (runner.IsAlive)
            {
                runner.SetIsRun(false);
            }

            uiCanvas?.SetActive(true);
            canEnemySlap = true;
        });
    }

    /// <summary>The player's slap request (the duel screen's tap area, or Space).</summary>
    public void PlayerTap()
    {
        if (Time.GameTime < playerSlapReadyTime || isEndGame)
        {
            return;
        }

        // Mashing counts every tap, but the swing restarts only once it has struck: a swing begun ten
        // times a second would never get past its wind-up.
        if (Time.GameTime >= nextSwingTime)
        {
            gp?.player?.SetSlapBoss();
            nextSwingTime = Time.GameTime + SwingRestart;
        }

        (playerHits ??= new DelayedCalls(OnPlayerHitLands, realTime: true)).Call(playerDelayAffectSlap);
        playerSlapReadyTime = Time.GameTime + playerSlapCooldown;
    }

    /// <summary>
    /// The boss's slap attempt, every frame of the duel. A boss fights in its own pattern: attacks of
    /// <see cref="EnemyBoss.combo"/> slaps <see cref="EnemyBoss.comboGap"/> apart, every
    /// <see cref="EnemyBoss.feintEvery"/>th attack only a feint, the cooldown after each attack.
    /// </summary>
    public void EnemySlap()
    {
        if (Time.GameTime < enemySlapReadyTime || isEndGame || boss is null)
        {
            return;
        }

        if (comboLeft == 0)
        {
            attacks++;
            if (boss.feintEvery >= 2 && attacks % boss.feintEvery == 0)
            {
                boss.anim?.SetTrigger("Feint");
                enemySlapReadyTime = Time.GameTime + boss.slapCooldown;
                return;
            }

            comboLeft = Math.Max(1, boss.combo);
            lastSlapLeft = Random.Range(0f, 1f) < 0.5f;
        }
        else
        {
            // A combo swings left and right in turn.
            lastSlapLeft = !lastSlapLeft;
        }

        boss.anim?.SetTrigger(lastSlapLeft ? "SlapLeft" : "SlapRight");
        (enemyHits ??= new DelayedCalls(OnEnemyHitLands, realTime: true)).Call(boss.delayAffectSlap);
        comboLeft--;
        enemySlapReadyTime = Time.GameTime + (comboLeft > 0 ? boss.comboGap : boss.slapCooldown);
    }

    /// <summary>Refreshes both bars and decides the duel, the runner's health first.</summary>
    public void UpdateHP_UI()
    {
        if (playerHPBar is not null)
        {
            playerHPBar.FillAmount = playerMaxHP > 0f ? playerHealth / playerMaxHP : 0f;
        }

        var bossMax = BossMaxHealth;
        if (enemyHPBar is not null)
        {
            enemyHPBar.FillAmount = bossMax > 0f ? enemyHealth / bossMax : 0f;
        }

        if (playerHealth <= 0f)
        {
            EndGamePlayerLose();
        }
        else if (enemyHealth <= 0f)
        {
            EndGamePlayerWin();
        }
    }

    public void EndGamePlayerLose()
    {
        if (isEndGame)
        {
            return;
        }

        isEndGame = true;
        PlayerLost = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Boss duel lost: runner {playerHealth:0.#} of {powerRatio * playerMaxHP:0.#}, {boss?.title} {enemyHealth:0.#}"));
        gp?.player?.dRagdoll?.ActiveRagdoll();
        Tweens.DelayedCall(LoseDelay, ShowFailed, realTime: true);
    }

    public void EndGamePlayerWin()
    {
        if (isEndGame)
        {
            return;
        }

        isEndGame = true;
        PlayerWon = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Boss duel won: runner {playerHealth:0.#} of {powerRatio * playerMaxHP:0.#} against {boss?.title}"));
        lightingFX?.Play();
        Tweens.DelayedCall(SlowMotionDelay, StartSlowMotion);
        gp?.player?.SetSlapBoss();
        StartCoroutine(CoroutineUtils.DelaySeconds(kickDelayAddForce, Kick));
    }

    public void PlayWinFX()
    {
        if (confettiFX is not null)
        {
            var z = boss?.body is not null ? boss.body.Transform.Position.Z : Transform.Position.Z;
            confettiFX.Transform.Position = new Vector3(0f, 0f, z);
            confettiFX.Play();
        }

        cheerSFX?.Play();
    }

    protected override void Update()
    {
        if (canEnemySlap)
        {
            EnemySlap();
        }

        // On the desktop Space is the tap, as good as the tap area.
        if (IsDuelling && DuelKeyDown(Key.Space))
        {
            PlayerTap();
        }

        var runner = gp?.player;
        if (!electricOn && runner is not null && runner.handPowerMax > 0f && runner.handPower / runner.handPowerMax >= 0.9f)
        {
            electricOn = true;
            var fx = runner.electricHandBallFX;
            if (fx is not null)
            {
                fx.GameObject.SetActive(true);
                fx.Play();
            }
        }
    }

    protected override void OnDestroy()
    {
        // The time scale is global: a duel left during its slow motion must not slow the next level.
        if (slowMotionOn)
        {
            slowMotionOn = false;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>The duel's keys come through its screen: once a result screen is over it, a mashed Space is not a slap.</summary>
    private bool DuelKeyDown(Key key)
    {
        duelScreen ??= uiCanvas?.GetComponent<GameScreen>();
        return duelScreen is null ? Input.GetKeyDown(key) : duelScreen.GetKeyDown(key);
    }

    /// <summary>"TITAN" as "Titan", for the failed screen's sentence.</summary>
    private static string? ToTitleCase(string? name) =>
        string.IsNullOrEmpty(name) ? name : name[..1].ToUpperInvariant() + name[1..].ToLowerInvariant();

    private void PlaceBoss()
    {
        var placeholder = boss;
        var db = GameDatabase.Instance;
        if (db is null || db.boss.Length == 0)
        {
            // No list to choose from: the stage's own boss fights.
            return;
        }

        var position = placeholder is not null ? placeholder.Transform.Position : Transform.Position;
        var rotation = placeholder is not null ? placeholder.Transform.Rotation : Transform.Rotation;
        if (placeholder is not null)
        {
            GameObject.Destroy(placeholder.GameObject);
        }

        var template = db.boss[BossIndex(PlayedLevel(), db.boss.Length)];
        var copy = Prefab.Instantiate(template, Transform);
        copy.Transform.SetPositionAndRotation(position, rotation);
        boss = copy.GetComponentInChildren<EnemyBoss>();
        if (boss is null)
        {
            Log.Error($"EndingStageStrella: boss template \"{template.Name}\" has no EnemyBoss");
        }
    }

    /// <summary>The level the executor resolved: the saved one, or the daily's own, which must not depend on the player's progress.</summary>
    private int PlayedLevel() => gp is not null ? gp.LevelIndex : Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.curGameLevel : 0;

    private void OnPlayerHitLands()
    {
        if (!IsAlive)
        {
            return;
        }

        if (boss is not null && IsBossGuarding && !isEndGame)
        {
            boss.OnBlocked();
            UISlapPopups.Of(SceneSingleton.Find<UIManager>())?.Show(boss.Transform.Position + new Vector3(0f, boss.height * 0.6f, 0f), BlockWord, big: true);
            return;
        }

        enemyHealth -= playerDamage;
        hitsTaken++;
        if (boss is not null && boss.blockEvery > 0 && hitsTaken % boss.blockEvery == 0 && enemyHealth > 0f && !isEndGame)
        {
            // The guard goes up after a run of hits; the boss does not swing through it.
            guardUntil = Time.RealTime + boss.blockTime;
            enemySlapReadyTime = MathF.Max(enemySlapReadyTime, Time.GameTime + boss.blockTime);
        }

        UpdateHP_UI();
        onPlayerSlap.Invoke();
        if (boss is not null && IsBossGuarding)
        {
            boss.anim?.SetTrigger("Block");
        }
    }

    private void OnEnemyHitLands()
    {
        if (!IsAlive || boss is null)
        {
            return;
        }

        playerHealth -= boss.damage * bossEase;
        UpdateHP_UI();
        onEnemySlap.Invoke();
    }

    private void StartSlowMotion()
    {
        // A kick that came first has already ended the duel's slow motion: starting it now would never end.
        if (!IsAlive || kicked)
        {
            return;
        }

        slowMotionOn = true;
        Time.TimeScale = SlowMotionScale;
    }

    private void Kick()
    {
        kicked = true;
        slowMotionOn = false;
        Time.TimeScale = 1f;
        uiCanvas?.SetActive(false);
        FilmFlightFrom(fightingCamera);
        CameraShake.Add(1f);
        boss?.feverVFX?.Play();
        boss?.dRagdoll?.ActiveRagdoll();
        if (boss?.body is not null)
        {
            kick = kickFlight.Plan(MathF.Max(powerRatio, MinKickRatio), boss.body.Transform.Position.X - Transform.Position.X);
            bossLimbs.Clear();
            boss.dRagdoll?.ragdoll?.GetComponentsInChildren(bossLimbs, includeInactive: true);
            Flights.Launch(boss.body, bossLimbs, kick);
        }

        // From the kick the level-complete screen is asked for a fixed time later, the win effects as the boss lands.
        var landing = LandingAfterKick;
        StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(landing, PlayWinFX),
            CoroutineUtils.DelaySeconds(payOutAfterKick - landing, PayOut)));
    }

    /// <summary>Game seconds from the kick to the boss's landing, within the time before the pay-out.</summary>
    private float LandingAfterKick => Math.Clamp(kick.AirTime, 0f, MathF.Max(0f, payOutAfterKick - 0.3f));

    private void ShowFailed()
    {
        if (!IsAlive)
        {
            return;
        }

        uiCanvas?.SetActive(false);
        SceneSingleton.Find<UIManager>()?.ShowLevelFailed(powerRatio > 0f ? FailReason.DuelLost : FailReason.NoHandPower, ToTitleCase(boss?.title));
    }

    private void PayOut()
    {
        var slaps = gp?.slapCount ?? 0;
        ShowEndGameUI(slaps + MathUtil.RoundToInt(power));
    }
}
