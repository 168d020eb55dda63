using System.Globalization;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// The remote-configuration half of the analytics bridge, owned by it: installs the defaults,
/// fetches once and reports how the fetch went. Completions arrive on a worker thread and are
/// handled on the main thread.
/// </summary>
public sealed class FirebaseRemoteConfigManager
{
    private readonly IRemoteConfigService service;

    public FirebaseRemoteConfigManager(IRemoteConfigService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        this.service = service;
    }

    /// <summary>What runs after a successful fetch.</summary>
    public Action? m_FetchSuccessCallback { get; private set; }

    /// <summary>The defaults used until remote values are active.</summary>
    public void SetupDefaultConfigs()
    {
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [Keys.config_enable_interstitial_ads] = false,
        };
        SetupDefaultConfigs(defaults);
    }

    public void SetupDefaultConfigs(IReadOnlyDictionary<string, object>? defaults)
    {
        if (defaults is null)
        {
            return;
        }

        service.SetDefaults(defaults);
    }

    /// <summary>Always from the server (a cache age of zero); <paramref name="fetchSuccessCallback"/> runs after a successful fetch.</summary>
    public void FetchData(Action? fetchSuccessCallback)
    {
        m_FetchSuccessCallback = fetchSuccessCallback;
        service.Fetch(TimeSpan.Zero, state => MainThread.Post(() => FetchComplete(state)));
    }

    public void FetchComplete(FetchTaskState fetchTask)
    {
        Log.Debug(fetchTask switch
        {
            FetchTaskState.Canceled => "Fetch canceled.",
            FetchTaskState.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });

        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.FetchAndActivate();
                Log.Debug(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                m_FetchSuccessCallback?.Invoke();
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Debug("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.CurrentCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Debug("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Debug("Latest Fetch call still pending.");
                break;
        }
    }

    public ConfigValue GetValues(string key) => service.GetValue(key);
}
