namespace Slapdash.Game.Services;

/// <summary>
/// The outside services the game talks to, one per role, installed by the host before the game
/// boots. A role nobody filled is offline. A real SDK replaces one role without touching its callers.
/// </summary>
public sealed class GameServices
{
    private static readonly OfflineServices Offline = new();

    public IAnalyticsService Analytics { get; init; } = Offline;

    public IAttributionService Attribution { get; init; } = Offline;

    public IRemoteConfigService RemoteConfig { get; init; } = Offline;

    public IMediationService Mediation { get; init; } = Offline;

    public IAppOpenService AppOpen { get; init; } = Offline;

    public INetworkStatus Network { get; init; } = Offline;

    /// <summary>Placements, switches and the cooldown of the advertisement managers.</summary>
    public AdsSettings Ads { get; init; } = new();

    /// <summary>When the app-open advertisement's age is measured; the host's service clock, else the machine's.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;

    /// <summary>The current world's services (offline ones when the host installed none).</summary>
    public static GameServices Current => Of(World.Current);

    public static GameServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new GameServices());
    }

    public void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService(this);
    }
}
