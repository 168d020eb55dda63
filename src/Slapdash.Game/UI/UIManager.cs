using System.Collections;
using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Services;
using Zentu;

namespace Slapdash.Game.UI;

// Longer than most files: this is the one component every screen, widget and ending talks to, and
// its operations are kept together under the names those callers use.

/// <summary>
/// The game scene's user interface: the in-run HUD, the pause and settings screens and the two
/// result screens. Every way out of a level goes through here to the level executor.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string SoundKey = "Sound On";
    public const string VibrationKey = "Vibration On";

    /// <summary>Screen shake on (1) or off (0): off is the reduced-motion choice.</summary>
    public const string ShakeKey = "Screen Shake";
    public const string PopupCoinTrigger = "PopupCoin";

    private const float OpenCompleteDelay = 1f;
    private const float NoticeHold = 2f;
    private const float NoticeFade = 1f;
    private const float CountUpDelay = 1f;
    private const float NextLevelDelay = 2f;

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

    public UIAttackSelect? attackSelection;

    /// <summary>The Get and Claim buttons together; taken away as soon as a payment starts, so a level pays once.</summary>
    public GameObject? payButtons;

    // The rest of the screen, for keys and the autoplay bot.
    public GameObject? claimBtn;
    public GameObject? retryBtn;
    public GameObject? resumeBtn;
    public UILuckyBar? luckyBar;
    public UIStartPrompt? startPrompt;

    private Tween? notAvailableAdFading;
    private Action? fadeNotice;
    private Action? payClaim;
    private int claimAtPress;
    private bool claimAdShowing;

    /// <summary>True while the pause screen is up.</summary>
    public bool IsPause { get; private set; }

    /// <summary>
    /// The clock rate a resume gives back: the one the game was paused from (a slow motion stays slow).
    /// A slow motion that ends while paused sets it to 1.
    /// </summary>
    public float ResumeTimeScale { get; set; } = 1f;

    /// <summary>Coins that Get pays.</summary>
    public int getCoinEarn { get; private set; }

    /// <summary>Coins that Claim pays.</summary>
    public int claimCoinEarn { get; private set; }

    // Sized for the lucky bar's multipliers, so filling it allocates no more than the texts.
    private readonly Dictionary<int, (int Earn, string Coins, string Claim)> claimTexts = new(8);

    public float currentPowerBarFill => powerBarFill?.FillAmount ?? 0f;

    public GameDatabase? gameDB => GameDatabase.Instance;

    /// <summary>Which result screen is up or on its way, for keys and the bot.</summary>
    public UIScreen Screen { get; private set; } = UIScreen.Hud;

    /// <summary>Real time at which the level-complete screen was asked for, or the payment started.</summary>
    public float ScreenChangedAt { get; private set; }

    // HUD ---------------------------------------------------------------------

    public void SetPowerBarFill(float value)
    {
        if (powerBarFill is not null)
        {
            powerBarFill.FillAmount = Clamp01(value);
        }
    }

    public void SetPowerBarIcon(SlapManUIIcon ic)
    {
        if (powerBarIcon is not null)
        {
            var icon = IconFor(ic);
            if (powerBarIcon.Sprite != icon)
            {
                powerBarIcon.Sprite = icon;
                powerBar?.GetComponent<UIPowerBarGlow>()?.Pop();
            }
        }
    }

    public void SetActivePowerBar(bool value) => powerBar?.SetActive(value);

    public void SetProgressBarFill(float value)
    {
        if (progressBarFill is not null)
        {
            progressBarFill.FillAmount = Clamp01(value);
        }
    }

    public void SetLevelTitle(int n)
    {
        var title = string.Format(CultureInfo.InvariantCulture, "Level {0}", n);
        if (levelTitleTxt is not null)
        {
            levelTitleTxt.Value = title;
        }

        if (levelTitleInCompleteGroupTxt is not null)
        {
            levelTitleInCompleteGroupTxt.Value = title;
        }
    }

    public void SetActivePauseButton(bool value)
    {
        pauseButton?.GameObject.SetActive(value);
        settingsButton?.GameObject.SetActive(!value);
    }

    public void SetActiveSettingsButton(bool value)
    {
        settingsButton?.GameObject.SetActive(value);
        pauseButton?.GameObject.SetActive(!value);
    }

    // Result amounts ----------------------------------------------------------

    public void SetGetCoinText(int coin)
    {
        getCoinEarn = coin;
        if (getCoinTxt is not null)
        {
            getCoinTxt.Value = coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetClaimCoinText(int multi)
    {
        claimCoinEarn = multi * getCoinEarn;

        // The lucky bar changes part several times a second: each multiplier's texts are made once a screen.
        if (!claimTexts.TryGetValue(multi, out var texts) || texts.Earn != claimCoinEarn)
        {
            texts = (claimCoinEarn, claimCoinEarn.ToString(CultureInfo.InvariantCulture), ClaimLabel(multi.ToString(CultureInfo.InvariantCulture)));
            claimTexts[multi] = texts;
        }

        ShowClaimTexts(texts.Coins, texts.Claim);
    }

    public void SetClaimCoinText(int coin, float multi)
    {
        claimCoinEarn = MathUtil.RoundToInt(coin * multi);
        ShowClaimTexts(claimCoinEarn.ToString(CultureInfo.InvariantCulture), ClaimLabel(multi.ToString(CultureInfo.InvariantCulture)));
    }

    // Result screens ----------------------------------------------------------

    public void ShowLevelComplete()
    {
        if (!CanEndLevel(nameof(ShowLevelComplete)))
        {
            return;
        }

        EndLevel(passed: true, UIScreen.Opening);
        StartCoroutine(OpenLevelComplete());
    }

    public void ShowLevelFailed()
    {
        if (!CanEndLevel(nameof(ShowLevelFailed)))
        {
            return;
        }

        EndLevel(passed: false, UIScreen.Failed);
        LeavePause();
        levelFailedPanel?.SetActive(true);
    }

    public void Get()
    {
        if (Screen == UIScreen.Paying)
        {
            return;
        }

        AddSavedCoins(getCoinEarn);
        DoClaimCoinAnimation();
    }

    public void Claim()
    {
        // The bar stops where the player pressed, and that multiplier is what the reward pays, however
        // long the advertisement runs.
        luckyBar?.StopSliding();
        claimAtPress = claimCoinEarn;

        // A reward can be reported twice for one advertisement; the level still pays once.
        payClaim ??= () =>
        {
            if (Screen == UIScreen.Paying)
            {
                return;
            }

            AddSavedCoins(claimAtPress);
            DoClaimCoinAnimation();
        };

        var shown = MAXManager.Instance.ShowRewardedAd(payClaim);
        Log.Debug("Show rewarded ad: " + shown);
        if (shown)
        {
            claimAdShowing = Screen == UIScreen.Complete;
            return;
        }

        luckyBar?.ResumeSliding();
        ShowNotAvailableNotice();
    }

    public void DoClaimCoinAnimation()
    {
        levelCompleteAnimator?.SetTrigger(PopupCoinTrigger);

        // The buttons go the moment the payment starts: one payment per level.
        payButtons?.SetActive(false);
        luckyBar?.StopSliding();
        Screen = UIScreen.Paying;
        ScreenChangedAt = Time.RealTime;
        StartCoroutine(PayAndLeave());
    }

    public void Retry() => ReplayLevel();

    /// <summary>From the pause screen: the same level from its start (the clock runs again first).</summary>
    public void RestartLevel()
    {
        ResumeGame();
        ReplayLevel();
    }

    // Pause and settings -------------------------------------------------------

    public void PauseGame()
    {
        if (!IsPause)
        {
            ResumeTimeScale = Time.TimeScale;
        }

        IsPause = true;
        pauseGamePanel?.SetActive(true);
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void ResumeGame()
    {
        IsPause = false;
        pauseGamePanel?.SetActive(false);
        Time.TimeScale = ResumeTimeScale;
        ResumeTimeScale = 1f;
        AudioListener.Volume = PlayerPrefs.GetInt(SoundKey, 1);
    }

    public void SetSoundToggle(bool value)
    {
        PlayerPrefs.SetInt(SoundKey, value ? 1 : 0);
        PlayerPrefs.Save();
        AudioListener.Volume = value ? 1f : 0f;
    }

    public void SetVibrationToggle(bool value)
    {
        PlayerPrefs.SetInt(VibrationKey, value ? 1 : 0);
        PlayerPrefs.Save();
        Haptics.SetHapticsActive(value);
    }

    public void SetShakeToggle(bool value)
    {
        PlayerPrefs.SetInt(ShakeKey, value ? 1 : 0);
        PlayerPrefs.Save();
        CameraShake.Of(GameObject.World).ReducedMotion = !value;
    }

    /// <summary>Remembered, as --no-ads is; applies at once to the banner and to the next advertisement.</summary>
    public void SetAdsToggle(bool value)
    {
        AdsPreference.Set(value);
        if (Singleton<MAXManager>.IsExist)
        {
            MAXManager.Instance.ApplyPlayerSwitch(value);
        }

        if (Singleton<AppOpenAdLauncher>.IsExist)
        {
            AppOpenAdLauncher.Instance.ApplyPlayerSwitch(value);
        }
    }

    /// <summary>Opens the settings screen (from the settings button).</summary>
    public void OpenSettings() => settingsPanel?.SetActive(true);

    public void CloseSettings() => settingsPanel?.SetActive(false);

    public bool IsSettingsOpen => settingsPanel is not null && settingsPanel.ActiveSelf;

    // Lifecycle -----------------------------------------------------------------

    protected override void Awake()
    {
        soundToggle?.OnValueChanged.AddListener(SetSoundToggle);
        vibrationToggle?.OnValueChanged.AddListener(SetVibrationToggle);
        shakeToggle?.OnValueChanged.AddListener(SetShakeToggle);
        adsToggle?.OnValueChanged.AddListener(SetAdsToggle);

        // A stored setting equal to the toggle's state changes nothing; only a difference reaches the handlers.
        RestoreToggle(soundToggle, SoundKey);
        RestoreToggle(vibrationToggle, VibrationKey);
        RestoreToggle(shakeToggle, ShakeKey);
        RestoreToggle(adsToggle, AdsPreference.Key);
    }

    /// <summary>An advertisement closed without its reward leaves the screen as it was: the bar slides on.</summary>
    protected override void Update()
    {
        if (claimAdShowing && (Screen != UIScreen.Complete || !MAXManager.Instance.IsRewardedShowing))
        {
            claimAdShowing = false;
            if (Screen == UIScreen.Complete)
            {
                luckyBar?.ResumeSliding();
            }
        }
    }

    /// <summary>A run pauses itself when the game goes to the background; the player resumes it.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !IsPause && Screen == UIScreen.Hud && pauseButton is not null && pauseButton.GameObject.ActiveSelf)
        {
            PauseGame();
        }
    }

    protected override void OnDestroy()
    {
        if (payClaim is not null && MAXManager.IsExist)
        {
            MAXManager.Instance.ForgetRewardAction(payClaim);
        }

        notAvailableAdFading?.Kill();
        if (rewardVideoNotAvailableFrame is not null)
        {
            Tweens.Kill(rewardVideoNotAvailableFrame);
        }
    }

    // Flow ----------------------------------------------------------------------

    private IEnumerator OpenLevelComplete()
    {
        yield return new WaitForSecondsRealtime(OpenCompleteDelay);
        LeavePause();
        Screen = UIScreen.Complete;
        ScreenChangedAt = Time.RealTime;
        levelCompletePanel?.SetActive(true);
    }

    private IEnumerator PayAndLeave()
    {
        yield return new WaitForSecondsRealtime(CountUpDelay);
        coinTxt?.SetTargetValue(SavedCoins(), false);
        yield return new WaitForSecondsRealtime(NextLevelDelay - CountUpDelay);
        NextLevel();
    }

    private void ShowNotAvailableNotice()
    {
        var notice = rewardVideoNotAvailableFrame;
        if (notice is null)
        {
            return;
        }

        notAvailableAdFading?.Kill();
        Tweens.Kill(notice);
        notice.Alpha = 1f;
        fadeNotice ??= () =>
        {
            if (rewardVideoNotAvailableFrame is not null)
            {
                rewardVideoNotAvailableFrame.TweenFade(0f, NoticeFade);
            }
        };
        notAvailableAdFading = Tweens.DelayedCall(NoticeHold, fadeNotice, realTime: true).SetTarget(this);
    }

    /// <summary>A level ends once: a second ending (a late trap, a repeated call) would report and pay twice.</summary>
    private bool CanEndLevel(string what)
    {
        if (Screen == UIScreen.Hud)
        {
            return true;
        }

        Log.Warning("UIManager: " + what + " ignored, the level has already ended (" + Screen + ")");
        return false;
    }

    /// <summary>Reports the level's end, offers an interstitial and takes the HUD buttons away for a result screen.</summary>
    private void EndLevel(bool passed, UIScreen screen)
    {
        var level = PlayedLevel();
        if (passed)
        {
            AnalyticsManager.LogEventLevelPassed(level);
        }
        else
        {
            AnalyticsManager.LogEventLevelFailed(level);
        }

        AnalyticsManager.LogEventLevelEngage(level, passed ? 1 : 0);
        MAXManager.Instance.ShowInterstitialAd();
        Screen = screen;
        ScreenChangedAt = Time.RealTime;
        HideRunHud();
    }

    /// <summary>A result screen replaces the pause screen, so the next level never starts frozen.</summary>
    private void LeavePause()
    {
        if (IsPause)
        {
            // Slow motions are over by the time a result shows.
            ResumeTimeScale = 1f;
            ResumeGame();
        }
    }

    private static void RestoreToggle(Toggle? toggle, string key)
    {
        if (toggle is not null)
        {
            toggle.IsOn = PlayerPrefs.GetInt(key, 1) == 1;
        }
    }

    private void HideRunHud()
    {
        pauseButton?.GameObject.SetActive(false);
        settingsButton?.GameObject.SetActive(false);

        // The result screens' lower buttons sit where the power bar is: the bar, done with, would peek out around them.
        SetActivePowerBar(false);
    }

    private static string ClaimLabel(string multi) => string.Format(CultureInfo.InvariantCulture, "Claim x{0}", multi);

    private void ShowClaimTexts(string coins, string claim)
    {
        if (claimCoinMultiTxt is not null)
        {
            claimCoinMultiTxt.Value = coins;
        }

        if (claimMultiTxt is not null)
        {
            claimMultiTxt.Value = claim;
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);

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

    // Progress and level changes (the save manager and the executor) -------------------

    /// <summary>The level in play as the executor resolved it (0 on a canvas without a level behind it).</summary>
    private static int PlayedLevel() => SceneSingleton.Find<GPExecutor>()?.gameplay is { } gameplay ? gameplay.LevelIndex : 0;

    private static int SavedCoins() => SaveLoad.SaveFile.coin;

    private static void AddSavedCoins(int coins) => SaveLoad.SaveFile.AddCoins(coins);

    private static void NextLevel() => GPExecutor.Instance.NextLevel();

    private static void ReplayLevel() => GPExecutor.Instance.Replay();
}
