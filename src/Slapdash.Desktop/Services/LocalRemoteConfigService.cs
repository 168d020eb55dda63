/*
 * Answers remote-configuration calls from a local file, with delays and outcomes the file chooses.
 * Values move through three stages: SetDefaults fills the defaults, a successful Fetch fills a
 * fetched set, and FetchAndActivate copies that set into the active one, which GetValue prefers
 * over the defaults. Dependency checks and fetches are scheduled on the ServiceClock, so their
 * callbacks come on its worker thread once service time has passed the delay. One lock guards the
 * three dictionaries and the fetch info, because callers and that worker both use them.
 */
using Slapdash.Engine;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// Remote configuration from remote-config.json (data directory, else the shipped default), read
/// on a worker thread after the file's delay. Fetched values become active when activation is asked for.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    private readonly object gate = new();
    private readonly ServiceClock clock;
    private readonly Func<RemoteConfigFile> readFile;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the last successful fetch until activation; GetValue does not look here, so a fetch
    /// alone changes no setting.
    /// </summary>
    private readonly Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    private FetchInfo info = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    public LocalRemoteConfigService(ServiceClock clock, string contentDir, string? dataDir)
        : this(clock, new ServiceFileReader<RemoteConfigFile>(FileName, contentDir, dataDir).Read)
    {
    }

    /// <summary>
    /// The delegate is called for each check and twice for each fetch, on the caller's thread and
    /// on the clock's worker, so it must bear use from both.
    /// </summary>
    public LocalRemoteConfigService(ServiceClock clock, Func<RemoteConfigFile> readFile)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(readFile);
        this.clock = clock;
        this.readFile = readFile;
    }

    public FetchInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // Read once, before the wait: unlike a fetch's outcome, the status reported is the one the
        // file held at the call.
        var file = readFile();
        clock.Schedule(Seconds(file.CheckSeconds, RemoteConfigFile.MaxCheckSeconds), () => completed(Status(file.Dependencies)));
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
        {
            foreach (var (key, value) in values)
            {
                // Values are kept as text in the form remote ones have: true becomes "true" rather
                // than .NET's "True", 1.5 becomes "1.5" whatever the machine's culture, and null
                // becomes an empty text.
                defaults[key] = value switch
                {
                    bool b => b ? "true" : "false",
                    IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
                    _ => value?.ToString() ?? string.Empty,
                };
            }
        }
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchTaskState> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // This first read supplies only the delay; the outcome and values come from the second.
        var delay = readFile().FetchSeconds;
        clock.Schedule(Seconds(delay, RemoteConfigFile.MaxFetchSeconds), () =>
        {
            // The file is read again when the answer "arrives", so an edit during the wait counts.
            var file = readFile();
            var now = clock.UtcNow;
            FetchTaskState state;
            lock (gate)
            {
                switch (file.Fetch.Trim().ToLowerInvariant())
                {
                    case "success":
                        // Cleared first, so a key since removed from the file is not activated
                        // from an older fetch.
                        fetched.Clear();
                        foreach (var (key, value) in file.Values)
                        {
                            fetched[key] = value;
                        }

                        info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, now, info.ThrottledEndTime);
                        state = FetchTaskState.Completed;
                        break;
                    case "throttled":
                        // The last success's fetch time stays. With no end time in the file, a
                        // fetch answered at 10:00 UTC is throttled until 11:00.
                        info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, info.FetchTime, (file.ThrottledUntil ?? now.AddHours(1)).ToUniversalTime());
                        state = FetchTaskState.Faulted;
                        break;
                    case "failed":
                        info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, info.FetchTime, info.ThrottledEndTime);
                        state = FetchTaskState.Faulted;
                        break;
                    case "cancelled":
                    case "canceled":
                        info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Invalid, info.FetchTime, info.ThrottledEndTime);
                        state = FetchTaskState.Canceled;
                        break;
                    case "pending":
                        info = new FetchInfo(LastFetchStatus.Pending, FetchFailureReason.None, info.FetchTime, info.ThrottledEndTime);
                        // The task itself completes; only Info tells the caller that the fetch is
                        // still pending.
                        state = FetchTaskState.Completed;
                        break;
                    // RemoteConfigFile.Read already turns unknown outcomes into "failed", so this
                    // catches a record built another way.
                    default:
                        ServiceLog.Warn($"{FileName}: fetch \"{file.Fetch}\" is not one of success, cancelled, failed, throttled, pending; the fetch fails");
                        info = new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, info.FetchTime, info.ThrottledEndTime);
                        state = FetchTaskState.Faulted;
                        break;
                }
            }

            // Called after the lock is released, so a slow callback does not hold up other threads
            // reading values.
            completed(state);
        });
    }

    /// <summary>
    /// Starts no fetch: it merges what the last successful one stored, and does nothing before
    /// there is one.
    /// </summary>
    public void FetchAndActivate()
    {
        lock (gate)
        {
            foreach (var (key, value) in fetched)
            {
                active[key] = value;
            }
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote))
            {
                return new ConfigValue(remote, ValueSource.RemoteValue);
            }

            return defaults.TryGetValue(key, out var value) ? new ConfigValue(value, ValueSource.DefaultValue) : ConfigValue.Missing;
        }
    }

    /// <summary>
    /// With a maximum of 60, 90 gives 60 and -1 gives 0. NaN and the infinities give 0, since
    /// TimeSpan.FromSeconds throws on NaN.
    /// </summary>
    private static TimeSpan Seconds(double seconds, double max) => TimeSpan.FromSeconds(double.IsFinite(seconds) ? Math.Clamp(seconds, 0d, max) : 0d);

    /// <summary>The file's status; reading the file has already told of one it does not know.</summary>
    private static DependencyStatus Status(string text) =>
        Enum.TryParse<DependencyStatus>(text, ignoreCase: true, out var status) && Enum.IsDefined(status) ? status : DependencyStatus.UnavailableOther;
}
