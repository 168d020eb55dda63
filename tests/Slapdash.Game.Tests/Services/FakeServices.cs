using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

/// <summary>
/// Every outside service in one hand-driven fake: what the game sends is recorded as text, and
/// completions wait until the test runs them (from a worker thread, as a real service would).
/// </summary>
internal sealed class FakeServices : IAnalyticsService, IAttributionService, IRemoteConfigService, IMediationService, IAppOpenService, INetworkStatus
{
    private readonly Dictionary<string, string> remote = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly List<Action<IAppOpenAd?, string?>> appOpenLoads = [];
    private Action<DependencyStatus>? checkDone;
    private Action<FetchTaskState>? fetchDone;
    private bool activated;

    public event Action? InitializationCompleted;

    /// <summary>Analytics events as "name A=1 B=x".</summary>
    public List<string> Analytics { get; } = [];

    public List<string> Attribution { get; } = [];

    /// <summary>Mediation and app-open requests in order ("load interstitial", "show rewarded", "app-open load ID", …).</summary>
    public List<string> Requests { get; } = [];

    public AdCallbacks Interstitial { get; } = new();

    public AdCallbacks Rewarded { get; } = new();

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public FetchInfo Info { get; set; } = new(LastFetchStatus.Pending, FetchFailureReason.None, default, default);

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public Action? AppOpenInitialized { get; private set; }

    public int PendingAppOpenLoads => appOpenLoads.Count;

    public GameServices Bundle(AdsSettings? ads = null, Func<DateTime>? now = null) => new()
    {
        Analytics = this,
        Attribution = this,
        RemoteConfig = this,
        Mediation = this,
        AppOpen = this,
        Network = this,
        Ads = ads ?? new AdsSettings { EnableAds = true },
        UtcNow = now ?? (() => DateTime.UtcNow),
    };

    /// <summary>Also told of every analytics event, for tests that interleave it with their own record.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>
    /// Installs these services in the current world and makes the long-lived objects in the game's
    /// start-up order (bus, bridge, catalogue, advertisement manager), the bridge ready.
    /// </summary>
    public void StartGameServices(AdsSettings? ads = null)
    {
        Bundle(ads).Install(World.Current);
        new GameObject("EventManager").AddComponent<EventManager>();
        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new GameObject("MAXManager").AddComponent<MAXManager>();
        CompleteCheck(DependencyStatus.Available);
        World.Current.Step();
    }

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = string.Join(' ', [eventName, .. parameters.Select(p => p.ToString())]);
        Analytics.Add(line);
        Sink?.Invoke(line);
    }

    public void SetUserProperty(string propertyName, string value) => Analytics.Add("property " + propertyName + "=" + value);

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        Attribution.Add(string.Join(' ', [eventName, .. values.Select(kv => kv.Key + "=" + kv.Value)]));

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => checkDone = completed;

    /// <summary>Ends the dependency check from a worker thread.</summary>
    public void CompleteCheck(DependencyStatus status) => OnWorker(() => checkDone!(status));

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            defaults[key] = value is bool b ? (b ? "true" : "false") : value.ToString() ?? string.Empty;
        }
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> completed)
    {
        Requests.Add("fetch " + cacheExpiration.TotalSeconds);
        fetchDone = completed;
    }

    public bool FetchRequested => fetchDone is not null;

    /// <summary>Ends the fetch from a worker thread with the given record and, on success, remote values.</summary>
    public void CompleteFetch(FetchTaskState state, FetchInfo info, params (string Key, string Value)[] values)
    {
        Info = info;
        foreach (var (key, value) in values)
        {
            remote[key] = value;
        }

        OnWorker(() => fetchDone!(state));
    }

    public void FetchAndActivate() => activated = true;

    public ConfigValue GetValue(string key)
    {
        if (activated && remote.TryGetValue(key, out var r))
        {
            return new ConfigValue(r, ValueSource.RemoteValue);
        }

        return defaults.TryGetValue(key, out var d) ? new ConfigValue(d, ValueSource.DefaultValue) : ConfigValue.Missing;
    }

    public void SetSdkKey(string sdkKey) => Requests.Add("sdk key");

    public void SetUserId(string userId) => Requests.Add("user " + userId);

    public void Initialize()
    {
        Requests.Add("initialize");
        InitializationCompleted?.Invoke();
    }

    public void LoadInterstitial(string adUnitId) => Requests.Add("load interstitial");

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId) => Requests.Add("show interstitial");

    public void LoadRewarded(string adUnitId) => Requests.Add("load rewarded");

    public bool IsRewardedReady(string adUnitId) => RewardedReady;

    public void ShowRewarded(string adUnitId) => Requests.Add("show rewarded");

    public void CreateBanner(string adUnitId, BannerPosition position) => Requests.Add("create banner " + position);

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Requests.Add("banner colour");

    public void ShowBanner(string adUnitId) => Requests.Add("show banner");

    public void HideBanner(string adUnitId) => Requests.Add("hide banner");

    public void Initialize(Action completed) => AppOpenInitialized = completed;

    public void Load(string adUnitId, Action<IAppOpenAd?, string?> completed)
    {
        Requests.Add("app-open load " + adUnitId);
        appOpenLoads.Add(completed);
    }

    /// <summary>Answers the oldest app-open load from a worker thread: an advertisement, or an error.</summary>
    public void AnswerAppOpenLoad(FakeAppOpenAd? ad, string? error = null)
    {
        var next = appOpenLoads[0];
        appOpenLoads.RemoveAt(0);
        OnWorker(() => next(ad, ad is null ? error ?? "no fill" : null));
    }

    /// <summary>Runs a callback on a worker thread and waits for it, as a service would deliver it.</summary>
    public static void OnWorker(Action callback) => Task.Run(callback).Wait();
}
