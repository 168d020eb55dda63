using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// The one owner of the mediation service: keeps an interstitial and a rewarded advertisement
/// loaded (backing off 2^min(6, n) s of game time after failed loads), shows the banner, gates
/// interstitials (master switch, remote switch, readiness, cooldown) and runs a rewarded request's
/// action when the reward is granted. Service callbacks are handled on the main thread.
/// </summary>
public sealed class MAXManager : Singleton<MAXManager>
{
    public const int MaxBackoffExponent = 6;

    /// <summary>Master switch: off means no interstitial, no banner and rewards granted at once.</summary>
    public bool enableAds;

    public float interstitial_Cooldown = 20f;

    /// <summary>Earliest game-clock time at which an interstitial may start.</summary>
    public float interstitialReadyTime;

    public string interstitialAdUnitId = "YOUR_AD_UNIT_ID";
    public string rewardAdUnitId = "YOUR_AD_UNIT_ID";
    public string bannerAdUnitId = "YOUR_AD_UNIT_ID";

    private string SdkKey = "SDK_KEY_SETTING";
    private IMediationService service = null!;
    private Action? loadInterstitial;
    private Action? loadRewarded;

    /// <summary>The reward action of the last rewarded request.</summary>
    public Action? DoAfterRewardedComplete { get; private set; }

    public int interstitialRetryAttempt { get; private set; }

    public int rewardRetryAttempt { get; private set; }

    /// <summary>The remote switch "enable_interstitial_ads" as last read.</summary>
    public bool enableInterstitialAds { get; private set; }

    /// <summary>True while the banner strip is on screen: the HUD's bottom elements sit above it.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>From the start of a rewarded advertisement until it closes or fails to display.</summary>
    public bool IsRewardedShowing { get; private set; }

    /// <summary>The content's master switch, which the player's switch can only narrow.</summary>
    public bool ContentEnablesAds { get; private set; }

    /// <summary>Seconds of game time until the next load after <paramref name="attempt"/> consecutive failures.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(MaxBackoffExponent, attempt));

    public void ShowInterstitialAd()
    {
        if (!enableAds || !enableInterstitialAds || !service.IsInterstitialReady(interstitialAdUnitId) || interstitialReadyTime > Time.GameTime)
        {
            return;
        }

        AppOpenAdManager.ResumeFromAds = true;
        EventManager.TriggerEvent("show_interstitial_ads");
        service.ShowInterstitial(interstitialAdUnitId);
    }

    /// <summary>
    /// Drops the kept reward action if it is <paramref name="action"/>: a screen that goes away calls this,
    /// since this manager outlives levels and the action would keep the whole finished level alive.
    /// </summary>
    public void ForgetRewardAction(Action action)
    {
        if (DoAfterRewardedComplete == action)
        {
            DoAfterRewardedComplete = null;
        }
    }

    /// <summary>
    /// True when a rewarded advertisement started or, with advertisements off, the reward was
    /// granted at once; false when none is ready (the action is still kept for a later reward).
    /// </summary>
    public bool ShowRewardedAd(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!enableAds)
        {
            action();
            return true;
        }

        DoAfterRewardedComplete = action;
        if (!service.IsRewardedReady(rewardAdUnitId))
        {
            return false;
        }

        AppOpenAdManager.ResumeFromAds = true;
        IsRewardedShowing = true;
        EventManager.TriggerEvent("show_rewarded_ads");
        service.ShowRewarded(rewardAdUnitId);
        return true;
    }

    /// <summary>The player's switch: off hides the banner at once and stops interstitials; rewards then pay at once.</summary>
    public void ApplyPlayerSwitch(bool playerOn)
    {
        var on = ContentEnablesAds && playerOn;
        enableAds = on;
        if (on && !IsBannerShown)
        {
            service.ShowBanner(bannerAdUnitId);
            IsBannerShown = true;
        }
        else if (!on && IsBannerShown)
        {
            service.HideBanner(bannerAdUnitId);
            IsBannerShown = false;
        }
    }

    /// <summary>Listener of "UpdateRemoteConfigs": a value that is not a boolean leaves the switch as it was.</summary>
    public void GetEnableInterstitialConfigValue()
    {
        var bridge = FirebaseManager.Instance;
        if (bridge is null)
        {
            return;
        }

        var value = bridge.GetConfigValue(Keys.config_enable_interstitial_ads);
        if (!value.TryGetBoolean(out var on))
        {
            Log.Warning("remote value " + Keys.config_enable_interstitial_ads + " is not a switch; interstitials stay " + (enableInterstitialAds ? "on" : "off"));
            return;
        }

        enableInterstitialAds = on;
        Log.Debug(on ? "True" : "False");
    }

    public void InitializeInterstitialAds()
    {
        EventManager.StartListening(FirebaseManager.UpdateRemoteConfigsEvent, GetEnableInterstitialConfigValue);
        var callbacks = service.Interstitial;
        callbacks.Loaded += _ => OnMain(OnInterstitialLoaded);
        callbacks.LoadFailed += (_, _) => OnMain(OnInterstitialLoadFailed);
        callbacks.Displayed += _ => OnMain(() => EventManager.TriggerEvent("display_interstitial_ads"));
        callbacks.Clicked += _ => OnMain(() => EventManager.TriggerEvent("click_interstitial_ads"));
        callbacks.Hidden += _ => OnMain(OnInterstitialHidden);
        callbacks.DisplayFailed += (_, _) => OnMain(OnInterstitialDisplayFailed);
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        var callbacks = service.Rewarded;
        callbacks.Loaded += _ => OnMain(() => rewardRetryAttempt = 0);
        callbacks.LoadFailed += (_, _) => OnMain(OnRewardedLoadFailed);
        callbacks.Displayed += _ => OnMain(() => EventManager.TriggerEvent("display_reward_ads"));
        callbacks.Clicked += _ => OnMain(() => EventManager.TriggerEvent("click_reward_ads"));
        callbacks.RevenuePaid += (_, _) => OnMain(() => EventManager.TriggerEvent("revenue_paid_reward_ads"));
        callbacks.Hidden += _ => OnMain(OnRewardedHidden);
        callbacks.DisplayFailed += (_, _) => OnMain(OnRewardedDisplayFailed);
        callbacks.RewardReceived += (_, _, _) => OnMain(OnRewardReceived);
        LoadRewardedAd();
    }

    public void InitializeBannerAds()
    {
        service.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        service.SetBannerBackgroundColor(bannerAdUnitId, Color.Black);
    }

    protected override void Awake()
    {
        var services = GameServices.Current;
        var settings = services.Ads;
        service = services.Mediation;
        ContentEnablesAds = settings.EnableAds;
        enableAds = settings.EnableAds && AdsPreference.IsOn;
        interstitial_Cooldown = settings.InterstitialCooldown;
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardAdUnitId = settings.RewardAdUnitId;
        bannerAdUnitId = settings.BannerAdUnitId;
        SdkKey = settings.SdkKey;
        loadInterstitial = LoadInterstitial;
        loadRewarded = LoadRewardedAd;

        service.InitializationCompleted += static () => { };
        service.SetSdkKey(SdkKey);
        service.SetUserId("USER_ID");
        service.Initialize();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        if (enableAds)
        {
            service.ShowBanner(bannerAdUnitId);
            IsBannerShown = true;
        }

        interstitialReadyTime = 0f;
    }

    /// <summary>Hands a service callback to the main thread; one arriving after this manager is gone is dropped.</summary>
    private void OnMain(Action handler) => MainThread.Post(() =>
    {
        if (IsAlive)
        {
            handler();
        }
    });

    private void LoadInterstitial()
    {
        service.LoadInterstitial(interstitialAdUnitId);
        EventManager.TriggerEvent("load_interstitial_ads");
    }

    private void LoadRewardedAd()
    {
        service.LoadRewarded(rewardAdUnitId);
        EventManager.TriggerEvent("load_reward_ads");
    }

    private void OnInterstitialLoaded() => interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed()
    {
        interstitialRetryAttempt++;
        Tweens.DelayedCall(RetryDelay(interstitialRetryAttempt), loadInterstitial!).SetTarget(this);
        EventManager.TriggerEvent("load_failed_interstitial_ads");
    }

    private void OnInterstitialDisplayFailed()
    {
        LoadInterstitial();
        EventManager.TriggerEvent("display_failed_interstitial_ads");
    }

    private void OnInterstitialHidden()
    {
        LoadInterstitial();
        interstitialReadyTime = Time.GameTime + interstitial_Cooldown;
        AppOpenAdManager.ResumeFromAds = false;
        EventManager.TriggerEvent("hidden_interstitial_ads");
    }

    private void OnRewardedLoadFailed()
    {
        rewardRetryAttempt++;
        Tweens.DelayedCall(RetryDelay(rewardRetryAttempt), loadRewarded!).SetTarget(this);
        EventManager.TriggerEvent("load_failed_reward_ads");
    }

    private void OnRewardedDisplayFailed()
    {
        IsRewardedShowing = false;
        LoadRewardedAd();
        EventManager.TriggerEvent("display_failed_reward_ads");
    }

    private void OnRewardedHidden()
    {
        IsRewardedShowing = false;
        LoadRewardedAd();
        AppOpenAdManager.ResumeFromAds = false;
        EventManager.TriggerEvent("hidden_reward_ads");
    }

    private void OnRewardReceived()
    {
        EventManager.TriggerEvent("receive_reward_ads");
        DoAfterRewardedComplete?.Invoke();
    }
}
