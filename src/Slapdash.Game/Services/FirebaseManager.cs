/*
 * Awake claims the static slot, keeps the object across scene loads and calls Init, which starts
 * the dependency check. The answer is posted to the main thread, and only Available leads on to
 * InitializeFirebase, which opens the IsLoaded gate that the analytics calls test.
 * Remote-configuration calls do not test that gate; they need only the manager that Init creates.
 */
using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// The one gateway to the analytics and remote-configuration service. Analytics calls do nothing
/// until the dependency check has reported the service available: earlier events are dropped, not
/// queued. Once ready it installs the defaults, fetches once and raises "UpdateRemoteConfigs".
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string UpdateRemoteConfigsEvent = "UpdateRemoteConfigs";

    /// <summary>
    /// May still hold a bridge that was destroyed or belongs to an earlier world, so read it
    /// through Instance, which checks both.
    /// </summary>
    private static FirebaseManager? m_Instance;

    /// <summary>True once the dependency check reported the service available.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Starts as UnavailableOther, so that value can also mean the check has not answered yet.
    /// </summary>
    public DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public FirebaseRemoteConfigManager? m_FirebaseRemoteConfigManager { get; private set; }

    /// <summary>The live bridge, or null before one has been created.</summary>
    public static FirebaseManager? Instance => m_Instance is not null && m_Instance.IsAlive && World.HasCurrent && m_Instance.GameObject.World == World.Current ? m_Instance : null;

    private static IAnalyticsService Analytics => GameServices.Current.Analytics;

    public bool IsFirebaseReady() => IsLoaded;

    public void Init()
    {
        m_Instance = this;
        var services = GameServices.Current;
        // A repeated Init keeps the existing manager and its stored callback, but runs the
        // dependency check again.
        m_FirebaseRemoteConfigManager ??= new FirebaseRemoteConfigManager(services.RemoteConfig);
        Log.Debug("Start Config");
        services.RemoteConfig.CheckAndFixDependencies(status => MainThread.Post(() => OnDependenciesChecked(status)));
    }

    /// <summary>
    /// The manager stores one callback, so a call made while a fetch is running replaces the
    /// callback that fetch would have run.
    /// </summary>
    public void FetchData(Action? successCallback) => m_FirebaseRemoteConfigManager?.FetchData(successCallback);

    public ConfigValue GetConfigValue(string key) => m_FirebaseRemoteConfigManager?.GetValues(key) ?? ConfigValue.Missing;

    public void LogAnalyticsEvent(string eventName, IReadOnlyList<AnalyticsParameter> param)
    {
        if (IsLoaded)
        {
            Analytics.LogEvent(eventName, param);
        }
    }

    public void LogAnalyticsEvent(string eventName, string parameterName, double value)
    {
        if (IsLoaded)
        {
            Analytics.LogEvent(eventName, ReportParameters.Of(AnalyticsParameter.Of(parameterName, value)));
        }
    }

    public void LogAnalyticsEvent(string eventName)
    {
        if (IsLoaded)
        {
            Analytics.LogEvent(eventName, []);
        }
    }

    public void SetUserProperty(string propertyName, string property)
    {
        if (IsLoaded)
        {
            Analytics.SetUserProperty(propertyName, property);
        }
    }

    protected override void Awake()
    {
        // A second live bridge in the same world destroys its own object and returns before it can
        // take the slot or start another check.
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        m_Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Init();
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        // The object may have been destroyed while the check was running.
        if (!IsAlive)
        {
            return;
        }

        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
            return;
        }

        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        // Set before the fetch starts, so analytics events flow even if the fetch fails.
        IsLoaded = true;
        m_FirebaseRemoteConfigManager!.SetupDefaultConfigs();
        // The callback runs only when the last fetch status is Success; after a failure, listeners
        // of the event hear nothing.
        m_FirebaseRemoteConfigManager.FetchData(() =>
        {
            Log.Debug("Fetch Success");
            EventManager.TriggerEvent(UpdateRemoteConfigsEvent);
        });
    }
}
