using Slapdash.Engine;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>The desktop build's services: analytics.jsonl, remote-config.json and house advertisements from ads.json.</summary>
public static class LocalServices
{
    /// <summary>Builds the services for <paramref name="world"/> and installs them; their clock runs with the world's frames.</summary>
    public static GameServices Install(World world, string contentDir, int? seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(contentDir);
        // The window's services keep the machine's time, asleep or not; headless frames are fixed, and
        // so is their service time, or a seeded run would not be the same run twice.
        var clock = new ServiceClock(DateTime.UtcNow, world.Headless ? null : MachineClock.Now);
        world.AddLateSystem(clock);
        var dataDir = world.DataPath;

        // An event's time is when it happened by the wall clock, in UTC, whatever the service clock says.
        var journal = new AnalyticsJournal(dataDir is null ? null : Path.Combine(dataDir, AnalyticsJournal.FileName), static () => DateTime.UtcNow, reserve: world.DiskReserve);

        // The world disposes it last thing at exit, however the loop ended: queued lines are written then.
        world.SetService(journal);
        var ads = ServiceFile.Read<AdsFile>(AdsFile.FileName, contentDir, dataDir);
        var dice = new HouseAdDice(seed ?? Environment.TickCount);
        var services = new GameServices
        {
            Analytics = new LocalAnalyticsService(journal),
            Attribution = new LocalAttributionService(journal),
            RemoteConfig = new LocalRemoteConfigService(clock, contentDir, dataDir),
            Mediation = new LocalMediationService(clock, ads, dice),
            AppOpen = new LocalAppOpenService(clock, ads.AppOpen, dice),
            Network = new MachineNetworkStatus(),
            Ads = ads.ToSettings(),
            UtcNow = () => clock.UtcNow,
        };
        services.Install(world);
        return services;
    }
}
