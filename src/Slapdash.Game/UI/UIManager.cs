using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Services;
using Zentu;

namespace Slapdash.Game.UI;

/// <summary>
/// The game scene's user interface, as the screens, widgets and endings reach it: the objects the
/// canvas is wired to, and the operations those callers use under their names. Each job is its own
/// type and this hands the call on: the HUD (<see cref="RunHud"/>), the result screens
/// (<see cref="ResultScreens"/>), the pause and its time scale (<see cref="GamePause"/>), the
/// settings (<see cref="GameSettings"/>), the ads switch (<see cref="AdsSwitch"/>), and the end of a
/// level, which belongs to the gameplay's <see cref="LevelFlow"/>.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string SoundKey = "Sound On";
    public const string VibrationKey = "Vibration On";

    /// <summary>Screen shake on (1) or off (0): off is the reduced-motion choice.</summary>
    public const string ShakeKey = "Screen Shake";
    public const string PopupCoinTrigger = "PopupCoin";

    public GameObject? levelCompletePanel;
    public GameObject? levelFailedPanel;
    public Text? claimMultiTxt;
    public Text? claimCoinMultiTxt;
    public Animator? levelCompleteAnimator;
    public Text? getCoinTxt;
    public GameObject? getBtn;
    public CanvasGroup? rewardVideoNotAvailableFrame;
    public GameObject? settingsPanel;
    public GameObject? pauseGamePanel;
    public GameObject? powerBar;
    public UIPowerBarGlow? powerBarGlow;
    public UIBoostOverlay? boostOverlay;
    public Image? powerBarFill;
    public Image? powerBarIcon;
    public Image? progressBarFill;
    public Text? levelTitleTxt;
    public Text? levelTitleInCompleteGroupTxt;
    public UITextCountAnimation? coinTxt;
    public Button? settingsButton;
    public Button? pauseButton;
    public Toggle? soundToggle;
    public Toggle? vibrationToggle;
    public Toggle? shakeToggle;

    /// <summary>Advertisements on or off: off is the master switch (no banner, no interstitial, Claim pays at once).</summary>
    public Toggle? adsToggle;

    /// <summary>Shows the ghost of the best run beside the runner (remembered as "Ghost On").</summary>
    public Toggle? ghostToggle;

    public UIAttackSelect? attackSelection;

    /// <summary>The Get and Claim buttons together; taken away as soon as a payment starts, so a level pays once.</summary>
    public GameObject? payButtons;

    // The rest of the screen, for keys and the autoplay bot.
    public GameObject? claimBtn;
    public GameObject? retryBtn;
    public GameObject? resumeBtn;
    public UILuckyBar? luckyBar;

    /// <summary>The complete screen's three stars, left to right (the middle one is the win's).</summary>
    public Image[] resultStars = [];

    /// <summary>The failed screen's line under its title.</summary>
    public Text? failedReasonTxt;
    public UIStartPrompt? startPrompt;

    private LevelFlow? flow;
    private RunHud? hud;
    private ResultScreens? results;
    private GamePause? pause;
    private GameSettings? settings;

    /// <summary>The end of the level: the pay-out, its report, the interstitial and the move on.</summary>
    public LevelFlow Flow => flow ??= AttachFlow();

    public RunHud Hud => hud ??= new RunHud(this);

    public ResultScreens Results => results ??= new ResultScreens(this);

    public GamePause Pause => pause ??= new GamePause(this);

    public GameSettings Settings => settings ??= new GameSettings(this);

    /// <summary>True while the pause screen is up.</summary>
    public bool IsPause => Pause.IsPause;

    /// <summary>
    /// The clock rate a resume gives back: the one the game was paused from (a slow motion stays slow).
    /// A slow motion that ends while paused sets it to 1.
    /// </summary>
    public float ResumeTimeScale
    {
        get => Pause.ResumeTimeScale;
        set => Pause.ResumeTimeScale = value;
    }

    /// <summary>Coins that Get pays.</summary>
    public int getCoinEarn => Flow.GetEarn;

    /// <summary>Coins that Claim pays.</summary>
    public int claimCoinEarn => Flow.ClaimEarn;

    public float currentPowerBarFill => Hud.PowerBarFill;

    public GameDatabase? gameDB => GameDatabase.Instance;

    /// <summary>Which result screen is up or on its way, for keys and the bot.</summary>
    public UIScreen Screen => Flow.Screen;

    /// <summary>Real time at which the level-complete screen was asked for, or the payment started.</summary>
    public float ScreenChangedAt => Flow.ScreenChangedAt;

    // HUD ---------------------------------------------------------------------

    public void SetPowerBarFill(float value) => Hud.SetPowerBarFill(value);

    public void SetPowerBarIcon(SlapManUIIcon ic) => Hud.SetPowerBarIcon(IconFor(ic));

    public void SetActivePowerBar(bool value) => Hud.SetActivePowerBar(value);

    /// <summary>Boost mode on screen or not (every frame of the run; only a change does anything).</summary>
    public void SetBoost(bool on) => Hud.SetBoost(on);

    public void SetProgressBarFill(float value) => Hud.SetProgressBarFill(value);

    public void SetLevelTitle(int n) => Hud.SetLevelTitle(n);

    /// <summary>Puts one title on the HUD and the level-complete screen (the daily's is "Daily").</summary>
    public void SetTitle(string title) => Hud.SetTitle(title);

    public void SetActivePauseButton(bool value) => Hud.ShowPauseButton(value);

    public void SetActiveSettingsButton(bool value) => Hud.ShowPauseButton(!value);

    // Result amounts ----------------------------------------------------------

    public void SetGetCoinText(int coin)
    {
        Flow.GetEarn = coin;
        Results.ShowGetAmount(coin);
    }

    public void SetClaimCoinText(int multi)
    {
        Flow.ClaimEarn = multi * getCoinEarn;
        Results.ShowClaim(claimCoinEarn, multi);
    }

    public void SetClaimCoinText(int coin, float multi)
    {
        Flow.ClaimEarn = MathUtil.RoundToInt(coin * multi);
        Results.ShowClaim(claimCoinEarn, multi);
    }

    // Result screens (the level flow decides, the screens show) ---------------

    public void ShowLevelComplete() => Flow.ShowLevelComplete();

    public void ShowLevelFailed() => Flow.ShowLevelFailed();

    public void ShowLevelFailed(FailReason reason, string? boss = null) => Flow.ShowLevelFailed(reason, boss);

    /// <summary>An ending's reward before the complete screen opens (see <see cref="LevelFlow.OfferReward"/>).</summary>
    public void OfferReward(int earn, float handPowerRatio) => Flow.OfferReward(earn, handPowerRatio);

    public void Get() => Flow.Get();

    public void Claim() => Flow.Claim();

    public void DoClaimCoinAnimation() => Flow.DoClaimCoinAnimation();

    public void Retry() => Flow.Retry();

    /// <summary>From the pause screen: the same level from its start (the clock runs again first).</summary>
    public void RestartLevel()
    {
        ResumeGame();
        Flow.Retry();
    }

    // Pause and settings -------------------------------------------------------

    public void PauseGame() => Pause.Pause();

    public void ResumeGame() => Pause.Resume();

    public void SetSoundToggle(bool value) => GameSettings.SetSound(value);

    public void SetVibrationToggle(bool value) => GameSettings.SetVibration(value);

    public void SetShakeToggle(bool value) => Settings.SetShake(value);

    /// <summary>Remembered, as --no-ads is; applies at once to the banner and to the next advertisement.</summary>
    public void SetAdsToggle(bool value) => AdsSwitch.Set(value);

    /// <summary>Opens the settings screen (from the settings button).</summary>
    public void OpenSettings() => Settings.Open();

    public void CloseSettings() => Settings.Close();

    public bool IsSettingsOpen => Settings.IsOpen;

    // Lifecycle -----------------------------------------------------------------

    protected override void Awake()
    {
        _ = Flow;
        soundToggle?.OnValueChanged.AddListener(SetSoundToggle);
        vibrationToggle?.OnValueChanged.AddListener(SetVibrationToggle);
        shakeToggle?.OnValueChanged.AddListener(SetShakeToggle);
        adsToggle?.OnValueChanged.AddListener(SetAdsToggle);
        ghostToggle?.OnValueChanged.AddListener(GhostPreference.Set);

        // A stored setting equal to the toggle's state changes nothing; only a difference reaches the handlers.
        GameSettings.Restore(soundToggle, SoundKey);
        GameSettings.Restore(vibrationToggle, VibrationKey);
        GameSettings.Restore(shakeToggle, ShakeKey);
        GameSettings.Restore(adsToggle, AdsPreference.Key);
        GameSettings.Restore(ghostToggle, GhostPreference.Key);
    }

    /// <summary>A run in progress goes to the pause screen (the game went to the background, an advertisement covered it); the player resumes it.</summary>
    public void PauseRunIfRunning()
    {
        if (!IsPause && Screen == UIScreen.Hud && Hud.PauseButtonShown)
        {
            PauseGame();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PauseRunIfRunning();
        }
    }

    protected override void OnDestroy()
    {
        results?.Destroy();
        pause?.Forget();
    }

    /// <summary>The database's power icons, with the lightning and the hand standing in while it has none.</summary>
    private SpriteShape IconFor(SlapManUIIcon ic)
    {
        var index = ic == SlapManUIIcon.RUN_POWER ? 0 : 1;
        var icons = gameDB?.iconPower;
        if (icons is not null && index < icons.Length)
        {
            return icons[index];
        }

        return index == 0 ? GameIcons.Lightning : GameIcons.Hand;
    }

    private LevelFlow AttachFlow()
    {
        var attached = GameObject.GetComponent<LevelFlow>() ?? GameObject.AddComponent<LevelFlow>();
        attached.ui = this;
        return attached;
    }
}
