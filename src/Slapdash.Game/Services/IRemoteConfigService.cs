namespace Slapdash.Game.Services;

/// <summary>
/// The remote-configuration service (with its dependency check, shared with analytics). The two
/// completions are called on a worker thread; everything else is called on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks, and where it can repairs, what the service needs on this machine.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    /// <summary>Installs the values used until remote ones are active (requested, not waited for).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values, from the cache only when they are younger than <paramref name="cacheExpiration"/>.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> completed);

    /// <summary>Fetches again and activates the fetched values (requested, not waited for).</summary>
    void FetchAndActivate();

    FetchInfo Info { get; }

    /// <summary>The active remote value of <paramref name="key"/>, else its default.</summary>
    ConfigValue GetValue(string key);
}
