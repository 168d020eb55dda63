using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Services;
using Zentu;

namespace Slapdash.Game.Framework;

/// <summary>
/// Drives the level of the game scene: picks the level data for the saved level at scene start,
/// starts the gameplay on the player's start action, runs its logic check every frame once started,
/// and offers the ways out of a level (each reloads the game scene).
/// </summary>
public sealed class GPExecutor : Singleton<GPExecutor>
{
    /// <summary>Build index of the game scene; every way out of a level reloads it.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>When set, the saved level is ignored and <see cref="DefaultGLD"/> is played.</summary>
    public bool isTest;

    /// <summary>The scene's gameplay; filled from this object's own components when left empty.</summary>
    public GPBase? gameplay;

    private GLDBase? defaultGLD;

    // This level's advance is made (the executor lives one level: the reload makes a new one).
    private bool advanced;

    /// <summary>The level data played when there is no save manager or <see cref="isTest"/> is set.</summary>
    public GLDBase? DefaultGLD
    {
        get => defaultGLD;
        set => defaultGLD = value;
    }

    /// <summary>The gameplay seen as the run controller (the only gameplay of this game), or null.</summary>
    public GPSlapRun? GamePlaySlap => gameplay as GPSlapRun;

    public GameDatabase? gameDB => GameDatabase.Instance;

    /// <summary>
    /// The level data for a saved level: the designed list first, then the loop list by the remainder
    /// of the level index itself. A negative index (a hand-edited save) plays level 0 rather than
    /// indexing out of range. Null when neither list can serve it.
    /// </summary>
    public static GLDBase? ChooseLevel(GameDatabase db, int level)
    {
        ArgumentNullException.ThrowIfNull(db);
        level = Math.Max(0, level);
        if (level < db.glds.Length)
        {
            return db.glds[level];
        }

        return db.gldLoop.Length > 0 ? db.gldLoop[level % db.gldLoop.Length] : null;
    }

    /// <summary>Starts the level: the gameplay's start hook, then the level-start report.</summary>
    public void StartGame()
    {
        if (gameplay is null)
        {
            return;
        }

        gameplay.OnStartGame();
        AnalyticsManager.LogEventLevelStart(gameplay.LevelIndex);
    }

    /// <summary>Plays the same level again (the daily stays the daily).</summary>
    public void Replay() => SceneManager.LoadScene(GameSceneIndex);

    /// <summary>
    /// Pays a level's coins: into the saved balance, or, in the daily, into the daily's result only
    /// (the daily never changes the ordinary progress or coins).
    /// </summary>
    public static void PayCoins(int coins)
    {
        if (DailyMode.Find() is { IsActive: true } daily)
        {
            daily.Pay(coins);
            return;
        }

        SaveLoad.SaveFile.AddCoins(coins);
    }

    /// <summary>
    /// Advances the saved level now, without leaving: a won level's pay-out calls it in the same frame
    /// as it adds the coins, so the save manager writes both in one record and a stop before the next
    /// level loads can never keep the coins and replay the level. Once per level; later calls do nothing.
    /// A won daily advances nothing: its result is kept instead when it is the day's best.
    /// </summary>
    public void AdvanceLevel()
    {
        if (advanced)
        {
            return;
        }

        advanced = true;
        if (DailyMode.Find() is { Current: { } challenge } daily)
        {
            var result = new DailyResult(GamePlaySlap?.slapCount ?? 0, daily.PaidCoins, GetComponent<RunRecorder>()?.RunSeconds ?? 0f);
            if (daily.Bests.Offer(challenge.Date, result))
            {
                Log.Info($"[Daily] {challenge.DateText}: a new best, {result.Slaps} slaps, {result.Coins} coins, {result.Seconds:0.0} s");
            }

            return;
        }

        if (Singleton<SaveLoad>.IsExist)
        {
            var save = SaveLoad.SaveFile;
            save.AdvanceLevel();
            AnalyticsManager.LogEventLevelEngagePassed(save.curGameLevel);
        }
    }

    /// <summary>
    /// Advances the saved level (unless the pay-out already did) and loads it; the save manager writes
    /// it at the end of the frame. A won daily goes back to the saved level.
    /// </summary>
    public void NextLevel()
    {
        AdvanceLevel();
        DailyMode.Find()?.End();
        SceneManager.LoadScene(GameSceneIndex);
    }

    /// <summary>Plays the day's challenge (from its start screen on).</summary>
    public void PlayDaily(DailyChallenge challenge)
    {
        DailyMode.Of(World.Current).Begin(challenge);
        SceneManager.LoadScene(GameSceneIndex);
    }

    /// <summary>Leaves the daily for the saved level.</summary>
    public void LeaveDaily()
    {
        DailyMode.Of(World.Current).End();
        SceneManager.LoadScene(GameSceneIndex);
    }

    /// <summary>Jumps to level <paramref name="x"/> (0-based; a negative one means level 0).</summary>
    public void PlayLevel(int x)
    {
        if (Singleton<SaveLoad>.IsExist)
        {
            SaveLoad.SaveFile.curGameLevel = Math.Max(0, x);
        }

        SceneManager.LoadScene(GameSceneIndex);
    }

    protected override void Awake() => gameplay ??= GetComponent<GPBase>();

    protected override void Start()
    {
        gameplay ??= GetComponent<GPBase>();
        if (gameplay is null)
        {
            Log.Warning("GPExecutor: no gameplay on " + GameObject.Name + "; nothing to play");
            return;
        }

        // The one place the saved level is read for a level: everything else asks the gameplay.
        var index = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.curGameLevel : 0;
        var chosen = defaultGLD;
        if (Singleton<SaveLoad>.IsExist && !isTest && gameDB is { } db)
        {
            chosen = ChooseLevel(db, index) ?? defaultGLD;
        }

        if (DailyMode.Find() is { Current: { } daily } mode)
        {
            // The day's own stream from here on, whatever --seed and the levels before it drew.
            chosen = daily.Level;
            index = daily.LevelIndex;
            mode.BeginAttempt();
            Random.InitState(daily.Seed);
        }

        gameplay.LoadGPData(chosen, index);
        gameplay.OnInitializationGame();
    }

    protected override void Update()
    {
        if (gameplay is not null && gameplay.IsAlive && gameplay.IsGameStared)
        {
            gameplay.CheckGameLogic();
        }
    }
}
