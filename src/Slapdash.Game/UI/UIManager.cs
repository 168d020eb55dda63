using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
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

    private const float NoticeHold = 2f;
    private const float NoticeFade = 1f;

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
    private LevelFlow? flow;

    /// <summary>True while the pause screen is up.</summary>
    public bool IsPause { get; private set; }

    /// <summary>
    /// The clock rate a resume gives back: the one the game was paused from (a slow motion stays slow).
    /// A slow motion that ends while paused sets it to 1.
    /// </summary>
    public float ResumeTimeScale { get; set; } = 1f;

    /// <summary>The end of the level: the pay-out, its report, the interstitial and the move on.</summary>
    public LevelFlow Flow => flow ??= AttachFlow();

    /// <summary>Coins that Get pays.</summary>
    public int getCoinEarn => Flow.GetEarn;

    /// <summary>Coins that Claim pays.</summary>
    public int claimCoinEarn => Flow.ClaimEarn;

    // Sized for the lucky bar's multipliers, so filling it allocates no more than the texts.
    private readonly Dictionary<int, (int Earn, string Coins, string Claim)> claimTexts = new(8);

    public float currentPowerBarFill => powerBarFill?.FillAmount ?? 0f;

    public GameDatabase? gameDB => GameDatabase.Instance;

    /// <summary>Which result screen is up or on its way, for keys and the bot.</summary>
    public UIScreen Screen => Flow.Screen;

    /// <summary>Real time at which the level-complete screen was asked for, or the payment started.</summary>
    public float ScreenChangedAt => Flow.ScreenChangedAt;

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
        Flow.GetEarn = coin;
        if (getCoinTxt is not null)
        {
            getCoinTxt.Value = coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetClaimCoinText(int multi)
    {
        var claimCoinEarn = Flow.ClaimEarn = multi * getCoinEarn;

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
        var claimCoinEarn = Flow.ClaimEarn = MathUtil.RoundToInt(coin * multi);
        ShowClaimTexts(claimCoinEarn.ToString(CultureInfo.InvariantCulture), ClaimLabel(multi.ToString(CultureInfo.InvariantCulture)));
    }

    // Result screens ----------------------------------------------------------

    public void ShowLevelComplete() => Flow.ShowLevelComplete();

    public void ShowLevelFailed() => Flow.ShowLevelFailed();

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
        _ = Flow;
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
        notAvailableAdFading?.Kill();
        if (rewardVideoNotAvailableFrame is not null)
        {
            Tweens.Kill(rewardVideoNotAvailableFrame);
        }
    }

    // What the level's end shows (asked by the level flow) ------------------------

    /// <summary>The level-complete screen comes up.</summary>
    internal void OpenCompleteScreen() => levelCompletePanel?.SetActive(true);

    /// <summary>The level-failed screen comes up at once, over a pause if there was one.</summary>
    internal void OpenFailedScreen()
    {
        LeavePause();
        levelFailedPanel?.SetActive(true);
    }

    /// <summary>The payment starts: the coins pop and the buttons go, one payment per level.</summary>
    internal void ShowPayment()
    {
        levelCompleteAnimator?.SetTrigger(PopupCoinTrigger);
        payButtons?.SetActive(false);
        luckyBar?.StopSliding();
    }

    /// <summary>The balance display counts up to the paid balance.</summary>
    internal void CountCoinsUpTo(int coins) => coinTxt?.SetTargetValue(coins, false);

    internal void ShowNotAvailableNotice()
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

    /// <summary>A result screen replaces the pause screen, so the next level never starts frozen.</summary>
    internal void LeavePause()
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

    internal void HideRunHud()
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

    private LevelFlow AttachFlow()
    {
        var attached = GameObject.GetComponent<LevelFlow>() ?? GameObject.AddComponent<LevelFlow>();
        attached.ui = this;
        return attached;
    }
}
