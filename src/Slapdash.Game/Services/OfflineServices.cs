/*
 * Implements the analytics, attribution, remote-configuration, mediation, app-open and
 * network-status interfaces in one object that keeps no record of its calls. Requests return
 * without invoking their callbacks, and queries answer with fixed negative or pending values.
 * Callers such as MAXManager can therefore run their usual setup and simply wait.
 */
namespace Slapdash.Game.Services;

/// <summary>
/// The services of a build that has none connected: nothing is recorded, the dependency check and
/// the loads never answer, so the game runs with analytics off and no advertisement ever ready.
/// </summary>
public sealed class OfflineServices : IAnalyticsService, IAttributionService, IRemoteConfigService, IMediationService, IAppOpenService, INetworkStatus
{
    /// <summary>
    /// Handlers are discarded rather than stored, because nothing here raises the event.
    /// </summary>
    public event Action? InitializationCompleted
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Must be a real object: MAXManager attaches its handlers to it during setup. Nothing here
    /// raises them, so a load neither succeeds nor fails and no retry is scheduled.
    /// </summary>
    public AdCallbacks Interstitial { get; } = new();

    public AdCallbacks Rewarded { get; } = new();

    public FetchInfo Info => new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    public NetworkReachability Reachability => NetworkReachability.NotReachable;

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }

    public void SetUserProperty(string propertyName, string value)
    {
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> completed)
    {
    }

    public void FetchAndActivate()
    {
    }

    public ConfigValue GetValue(string key) => ConfigValue.Missing;

    public void SetSdkKey(string sdkKey)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void Initialize()
    {
    }

    public void LoadInterstitial(string adUnitId)
    {
    }

    /// <summary>
    /// False makes ShowInterstitialAd return before it sets ResumeFromAds, which is cleared only by
    /// a Hidden callback that would not come from here.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => false;

    public void ShowInterstitial(string adUnitId)
    {
    }

    public void LoadRewarded(string adUnitId)
    {
    }

    /// <summary>
    /// With advertisements enabled, ShowRewardedAd keeps the action but returns false.
    /// </summary>
    public bool IsRewardedReady(string adUnitId) => false;

    public void ShowRewarded(string adUnitId)
    {
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void Initialize(Action completed)
    {
    }

    public void Load(string adUnitId, Action<IAppOpenAd?, string?> completed)
    {
    }
}
