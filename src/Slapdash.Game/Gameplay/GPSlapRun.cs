using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Track;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// The run gameplay of a level: spawns the runner, builds the track, prepares the ending, drives
/// the HUD's bars and boost mode every frame, and reacts to slaps, boxes, deaths and the first
/// finish line.
/// </summary>
public sealed class GPSlapRun : GPBase
{
    public MapManager? map;
    public CurvedWorld? curveWorld;
    public EnviromentManager? environment;
    public float maxDist;
    public float maxTime;
    public int chaseLimit = 7;

    /// <summary>
    /// The hand power a whole track holds, as a share of the runner's maximum: a full hand takes about
    /// three quarters of the pickups, so the endings pay good collection, not any run.
    /// </summary>
    public float handPowerOffer = 1.35f;
    public SlapMan? player;
    public PlayerController? playerController;
    public int slapCount;
    public int gameStage;

    private readonly List<Blimbo> chasingBlimbos = [];
    private Tweener<Vector3>? straighten;
    private UIManager? ui;
    private DeathBeat? deathBeat;
    private readonly RunStallGuard stallGuard = new();
    private bool stallFailed;
    private Action? showFailed;

    /// <summary>
    /// Spreads maxDist evenly over the runner's hand power: 200 over a maximum of 50 gives 4 per
    /// point. It is 0 while there is no runner.
    /// </summary>
    public float distPerPower => player is null ? 0f : maxDist / player.handPowerMax;

    public float timePerPower => player is null ? 0f : maxTime / player.handPowerMax;

    /// <summary>The enemies chasing the runner now, in the order they joined.</summary>
    public IReadOnlyList<Blimbo> ChasingBlimbos => chasingBlimbos;

    /// <summary>
    /// Null when the level data is of another type; SpawnPlayer then returns null and
    /// initialisation stops early.
    /// </summary>
    private GLDSlapRun? GLD => gld as GLDSlapRun;

    /// <summary>
    /// Keeps the found manager and searches the scene again once it is no longer alive. The result
    /// can still be null, so callers check it.
    /// </summary>
    private UIManager? UI => ui is not null && ui.IsAlive ? ui : ui = SceneSingleton.Find<UIManager>();

    public override void OnInitializationGame()
    {
        ResolveSceneReferences();
        deathBeat ??= GetComponent<DeathBeat>() ?? GameObject.AddComponent<DeathBeat>();
        var data = GLD;
        if (player is not null && player.IsAlive)
        {
            GameObject.Destroy(player.GameObject);
        }

        player = SpawnPlayer(data);
        if (player is null)
        {
            Log.Error("GPSlapRun: the level data has no runner prefab");
            return;
        }

        playerController = player.GetComponent<PlayerController>();
        var cams = SceneSingleton.Find<CameraManager>();
        var runCam = cams?.GetCamera(VCam.PLAYING_STAGE);
        if (runCam is not null)
        {
            runCam.Follow = player.Transform;
        }

        if (playerController is not null)
        {
            playerController.Enabled = false;
        }

        player.SetIsRun(false);
        player.dRagdoll?.onDeath.AddListener(OnPlayerDead);
        player.onSlap.AddListener(OnPlayerSlap);
        // Room for the whole chase up front, so the slap that fills it does not grow the list mid-run.
        chasingBlimbos.EnsureCapacity(chaseLimit);
        player.onHideInBox.AddListener(OnPlayerHideInBox);
        player.anim?.SetBool("Talking", true);
        TurnBody(player, -90f);

        if (map is not null && data is not null)
        {
            map.GenerateMap(data);
            ShareHandPower(map, player.handPowerMax * handPowerOffer);
            map.EndingStageObject?.GetComponent<EndingStage>()?.Init(this);
        }

        var hasSave = Singleton<SaveLoad>.IsExist;
        var level = LevelIndex;
        var db = GPSlapManExtend.Database;
        if (environment is not null && db is not null && db.bgThemes.Length > 0)
        {
            environment.ChangeTheme(db.bgThemes[ThemeIndex(hasSave ? level : 0, db.bgThemes.Length)]);
        }

        var daily = DailyMode.Find()?.Current;
        if (daily is { Twist: DailyTwist.Dark })
        {
            // Night: the scene's light is set afresh at every load, so the next level is day again.
            environment?.ChangeTheme(DailyChallenge.DarkTheme);
            RenderSettings.AmbientColor = new Color(0.3f, 0.32f, 0.46f);

            // A low moon: the road takes a third of the day's light, the faces turned to it more.
            RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.3f, 0.6f));
            RenderSettings.FogStart = 35f;
            RenderSettings.FogEnd = 150f;
        }

        var ui = UI;
        if (ui is not null)
        {
            ui.SetPowerBarFill(0f);
            ui.SetProgressBarFill(0f);
            if (daily is not null)
            {
                ui.SetTitle("Daily");
            }
            else
            {
                ui.SetLevelTitle(hasSave ? (int)Math.Min(level + 1L, int.MaxValue) : 0);
            }

            ui.coinTxt?.SetText(hasSave ? SaveLoad.SaveFile.coin : 9999);
        }

        slapCount = 0;
        gameStage = 0;
        if (curveWorld is not null && data is not null)
        {
            curveWorld.Curvature = data.randomCurvature && db is not null ? db.GetRandomCurvature() : data.curvatureInit;
        }

        if (curveWorld is not null && straighten is null)
        {
            // Made with the level and replayed at the first finish line, so crossing it makes nothing.
            var world = curveWorld;
            straighten = Tweens.Vector(world.Curvature, Vector3.Zero, 4f, v => world.Curvature = v);
            straighten.Kill();
        }

        cams?.SwitchToCamera(0);
        map?.SetActiveChunkBaseOnPlayerPosition(player.Transform.Position.Z);
    }

    public override void OnStartGame()
    {
        stallGuard.Reset();
        stallFailed = false;
        isGameStarted = true;
        if (player is null)
        {
            return;
        }

        player.anim?.SetBool("Talking", false);
        TurnBody(player, 0f);
        if (playerController is not null)
        {
            playerController.Enabled = true;
        }

        player.SetIsRun(true);
        UI?.SetActivePauseButton(true);
    }

    public override void CheckGameLogic()
    {
        UpdatePowerUI();
        UpdateProgressBarUI();
        if (map is not null && player is not null)
        {
            map.SetActiveChunkBaseOnPlayerPosition(player.Transform.Position.Z);
        }

        CheckCanGoOn();
    }

    /// <summary>
    /// Until the ending takes the runner, a run that cannot go on (the runner fallen through the
    /// track, or held in one place) fails the level in front of the player rather than hang.
    /// </summary>
    private void CheckCanGoOn()
    {
        if (stallFailed || player is null || gameStage >= 2 || !stallGuard.Step(player.Transform.Position, Time.DeltaTime))
        {
            return;
        }

        stallFailed = true;
        Log.Warning(stallGuard.Reason + "; the level fails");
        ShowLevelFailed();
    }

    /// <summary>
    /// DeathBeat counts real time, so it goes on during a pause. It finds the clock at 0 rather
    /// than at its own slow rate and leaves it frozen.
    /// </summary>
    public override void OnPauseGame() => Time.TimeScale = 0f;

    public override void OnEndGame() => isGameStarted = false;

    public void UpdatePowerUI()
    {
        if (player is null)
        {
            return;
        }

        switch (gameStage)
        {
            case 0:
                var r = player.RunPowerRatio;
                if (r >= 1f - float.Epsilon)
                {
                    player.GoBoostMode();
                }

                r = player.RunPowerRatio;
                if (r < float.Epsilon && player.isBoostMode)
                {
                    player.StopBoostMode();
                }

                SetPowerBar(player.runPower / player.runPowerMax);
                UI?.SetBoost(player.isBoostMode && !player.IsStoppingBoost);
                break;
            case 1:
                SetPowerBar(player.handPower / player.handPowerMax);
                break;
            default:
                break;
        }
    }

    public void UpdateProgressBarUI()
    {
        var ui = UI;
        if (player is null || map is null || ui is null)
        {
            return;
        }

        var length = map.StageOneLength;
        // Assumes the stage starts at Z 0: a runner at 120 of 480 fills 0.25. A map without length
        // shows an empty bar.
        ui.SetProgressBarFill(length > 0f ? player.Transform.Position.Z / length : 0f);
    }

    /// <summary>A trap kill fails the level after a short beat (slow motion on the fall), so the player sees what happened.</summary>
    public void OnPlayerDead(string deathReason)
    {
        if (deathReason != "trap")
        {
            return;
        }

        if (deathBeat is not null && deathBeat.IsAlive)
        {
            // Play ignores a second call during the beat, so another trap hit neither restarts it
            // nor queues a second screen.
            deathBeat.Play(showFailed ??= ShowLevelFailed);
        }
        else
        {
            ShowLevelFailed();
        }
    }

    private void ShowLevelFailed() => UI?.ShowLevelFailed(FailReason.Trap);

    public void OnPlayerSlap(Blimbo enemy)
    {
        if (enemy is null || !enemy.IsAlive)
        {
            return;
        }

        slapCount++;
        // Blimbo.Chase checks this flag before it sets a revival time. A revival already set still
        // happens; later calls to Chase set none.
        enemy.chaseAfterDeath = false;
        if (chasingBlimbos.Contains(enemy))
        {
            // Slapped again while listed: it is already chasing, one entry is enough.
            return;
        }

        if (chasingBlimbos.Count < chaseLimit)
        {
            var ragdoll = enemy.DRagdoll;
            if (ragdoll is not null && enemy.LeaveChasers is not null)
            {
                // The enemy's next death then calls ForgetChaser, which frees its place under
                // chaseLimit.
                ragdoll.onDeath.AddListener(enemy.LeaveChasers);
            }

            chasingBlimbos.Add(enemy);
        }
        else
        {
            // With the list full the enemy loses its target, and without one Blimbo.Update takes
            // no chase step, even after a revival.
            enemy.RevertNormal();
        }
    }

    /// <summary>Takes an enemy off the chaser list (it died again).</summary>
    public void ForgetChaser(Blimbo enemy) => chasingBlimbos.Remove(enemy);

    public void OnPlayerHideInBox()
    {
        if (player is null)
        {
            return;
        }

        var n = chasingBlimbos.Count;
        var playerZ = player.Transform.Position.Z;
        for (var i = 0; i < n; i++)
        {
            var chaser = chasingBlimbos[i];
            if (!chaser.IsAlive)
            {
                continue;
            }

            // Chasing must end before StepAside, or ChaseStep would move the enemy against the
            // tweens.
            chaser.RevertNormal();
            chaser.SetMovementMode(2);
            var m = Random.Range(0.75f, 1.5f);
            var t = chaser.Transform;
            var pos = t.Position;
            // Pulls stragglers up to 35 behind the runner: with the runner at 100, a chaser at 40
            // moves to 65, while one at 90 stays.
            var z = MathF.Max(playerZ - 35f, pos.Z);
            t.Position = pos with { Z = z };
            // Four chasers spread to x -5, -2.5, 0 and 2.5. The last argument makes the forward
            // run 25 units a second whatever the distance: from 65 to 125 with m = 1 takes 1 + 35
            // / 25 = 2.4 seconds.
            chaser.StepAside(t.Position + Vector3.UnitZ, -5f + 10f / n * i, 1.5f * m, playerZ + 25f * m, m + (playerZ - z) / 25f);
        }

        chasingBlimbos.Clear();
    }

    public void OnPlayerReachFirstFinishLine()
    {
        gameStage = 1;
        if (player is not null)
        {
            player.SetSlapHitboxActive(false);
            player.SetRunFlash(true);
            player.StopBoostMode();
        }

        UI?.SetBoost(false);
        if (curveWorld is not null && straighten is not null)
        {
            straighten.Restart(curveWorld.Curvature, Vector3.Zero);
        }

        UI?.SetPowerBarIcon(SlapManUIIcon.HAND_POWER);
    }

    /// <summary>
    /// Spreads <paramref name="budget"/> evenly over the track's hand pickups, however many its segments
    /// placed (designed tracks and procedural ones differ by a factor of two). Returns the pickups' count.
    /// </summary>
    public static int ShareHandPower(MapManager map, float budget)
    {
        ArgumentNullException.ThrowIfNull(map);
        var stageOne = map.StageOneHolder.GetComponentsInChildren<PowerHand>(includeInactive: true);
        var stageTwo = map.StageTwoHolder.GetComponentsInChildren<PowerHand>(includeInactive: true);
        var count = stageOne.Length + stageTwo.Length;
        if (count == 0 || !(budget > 0f))
        {
            return count;
        }

        var each = budget / count;
        foreach (var hand in stageOne)
        {
            hand.power = each;
        }

        foreach (var hand in stageTwo)
        {
            hand.power = each;
        }

        return count;
    }

    /// <summary>Each colour theme lasts five levels, then the list repeats.</summary>
    public static int ThemeIndex(int level, int themeCount) => themeCount <= 0 ? 0 : Math.Max(0, level) / 5 % themeCount;

    private void SetPowerBar(float value) => UI?.SetPowerBarFill(value);

    private static void TurnBody(SlapMan runner, float yaw)
    {
        // Turns just the ragdoll's original body; the runner's own transform, which the camera
        // follows, keeps its rotation.
        var body = runner.dRagdoll?.original;
        if (body is not null)
        {
            body.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }
    }

    private static SlapMan? SpawnPlayer(GLDSlapRun? data)
    {
        var prefab = data?.chunkPool?.slapManPrefab;
        if (prefab is null)
        {
            return null;
        }

        var go = Prefab.Instantiate(prefab);
        return go.GetComponent<SlapMan>();
    }

    private void ResolveSceneReferences()
    {
        map ??= GameObject.FindObjectOfType<MapManager>();
        curveWorld ??= GameObject.FindObjectOfType<CurvedWorld>();
        environment ??= GameObject.FindObjectOfType<EnviromentManager>();
    }
}
