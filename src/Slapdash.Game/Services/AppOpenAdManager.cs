using System.Globalization;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// Loads one app-open advertisement at a time from three placements tried in order (each at most
/// once per chain), shows it when asked and while it is younger than 4 hours, and reloads after it
/// closes. The first advertisement loaded in a launch is shown at once. Callbacks are handled on the main thread.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string AppOpenAdCloseEvent = "App Open Ad Close";
    public const double ExpiryHours = 4d;

    private static AppOpenAdManager? instance;

    private readonly World world;
    private IAppOpenAd? ad;
    private DateTime loadTime;
    private bool isShowingAd;
    private bool showFirstOpen;
    private int tierIndex = 1;

    // The launch's flags live with the world's manager, so a new world (a new launch) starts with fresh ones.
    private bool configOpenApp = true;
    private bool configResumeApp = true;
    private bool resumeFromAds;
    private bool isTestAds;

    private AppOpenAdManager(World world) => this.world = world;

    /// <summary>Show the first advertisement loaded in a launch at once.</summary>
    public static bool ConfigOpenApp
    {
        get => Own?.configOpenApp ?? true;
        set => Own?.configOpenApp = value;
    }

    /// <summary>Show an advertisement when the game returns to the foreground.</summary>
    public static bool ConfigResumeApp
    {
        get => Own?.configResumeApp ?? true;
        set => Own?.configResumeApp = value;
    }

    /// <summary>True while an interstitial or rewarded advertisement is up: returning from it shows no app-open one.</summary>
    public static bool ResumeFromAds
    {
        get => Own?.resumeFromAds ?? false;
        set => Own?.resumeFromAds = value;
    }

    /// <summary>Request the test placement instead of the tiers.</summary>
    public static bool IsTestAds
    {
        get => Own?.isTestAds ?? false;
        set => Own?.isTestAds = value;
    }

    /// <summary>The single manager of the current world, made on first use.</summary>
    public static AppOpenAdManager Instance
    {
        get
        {
            var current = World.Current;
            if (instance is null || instance.world != current)
            {
                instance = new AppOpenAdManager(current);
            }

            return instance;
        }
    }

    public bool IsAdAvailable => ad is not null && (Services.UtcNow() - loadTime).TotalHours < ExpiryHours;

    public bool IsShowingAd => isShowingAd;

    public int TierIndex => tierIndex;

    private static GameServices Services => GameServices.Current;

    /// <summary>The current world's manager; none without a world (then the flags read as a fresh launch's).</summary>
    private static AppOpenAdManager? Own => World.HasCurrent ? Instance : null;

    /// <summary>Forgets the flags a launch sets (a fresh world starts a fresh launch by itself; this starts one in the same world).</summary>
    public static void ResetLaunchFlags() => instance = null;

    public void LoadAd() => LoadAOA();

    public void LoadAOA()
    {
        var settings = Services.Ads;
        var tiers = settings.AppOpenTierIds;
        var placement = IsTestAds ? settings.AppOpenTestId : tiers[Math.Clamp(tierIndex, 1, tiers.Length) - 1];
        Log.Debug("Start request Open App Ads Tier " + tierIndex.ToString(CultureInfo.InvariantCulture));
        Services.AppOpen.Load(placement, (loaded, error) => OnMain(() => OnLoaded(loaded, error)));
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }

        var shown = ad!;
        shown.Dismissed += () => OnMain(HandleAdDidDismissFullScreenContent);
        shown.FailedToPresent += message => OnMain(() => HandleAdFailedToPresentFullScreenContent(message));
        shown.Presented += () => OnMain(HandleAdDidPresentFullScreenContent);
        shown.ImpressionRecorded += () => OnMain(HandleAdDidRecordImpression);
        shown.Paid += (currency, value) => OnMain(() => HandlePaidEvent(currency, value));
        shown.Show();
    }

    public void HandleAdDidDismissFullScreenContent()
    {
        Log.Debug("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAOA();
        EventManager.TriggerEvent(AppOpenAdCloseEvent);
    }

    public void HandleAdFailedToPresentFullScreenContent(string message)
    {
        Log.Debug("Failed to present the ad (reason: " + message + ")");
        ad = null;
        LoadAOA();
    }

    public void HandleAdDidPresentFullScreenContent()
    {
        Log.Debug("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression() => Log.Debug("Recorded ad impression");

    public void HandlePaidEvent(string currencyCode, long value) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", currencyCode, value));

    private void OnLoaded(IAppOpenAd? loaded, string? error)
    {
        if (loaded is null)
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0}), tier {1}", error, tierIndex));
            tierIndex++;
            if (tierIndex > 3)
            {
                tierIndex = 1;
                return;
            }

            LoadAOA();
            return;
        }

        ad = loaded;
        tierIndex = 1;
        loadTime = Services.UtcNow();
        if (!showFirstOpen && ConfigOpenApp)
        {
            ShowAdIfAvailable();
            showFirstOpen = true;
        }
    }

    /// <summary>Hands a service callback to the main thread; one from an earlier world is dropped.</summary>
    private void OnMain(Action handler) => MainThread.Post(() =>
    {
        if (World.HasCurrent && World.Current == world)
        {
            handler();
        }
    });
}
