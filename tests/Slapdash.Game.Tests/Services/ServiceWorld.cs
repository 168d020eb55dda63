/*
 * Builds a world for service tests: it clears the app-open launch flags, installs the fake bundle,
 * then adds the managers in a fixed order, events first and mediation last. Two constructor
 * switches leave out analytics or mediation. Disposing clears the flags again, so one test's
 * launch state does not reach the next.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

/// <summary>A world with the fake services installed and the long-lived objects made in the game's start-up order.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public ServiceWorld(AdsSettings? ads = null, bool analytics = true, bool mediation = true, Func<DateTime>? now = null, bool ready = true)
    {
        AppOpenAdManager.ResetLaunchFlags();
        World = new World(new WorldOptions { LogToConsole = false });
        Fake.Bundle(ads, now).Install(World);
        new GameObject("EventManager").AddComponent<EventManager>();
        if (analytics)
        {
            new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
            new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        }

        if (mediation)
        {
            new GameObject("MAXManager").AddComponent<MAXManager>();
        }

        // The dependency check is answered after the managers exist, and one step lets them act on
        // it.
        if (analytics && ready)
        {
            Fake.CompleteCheck(DependencyStatus.Available);
            World.Step();
        }
    }

    public FakeServices Fake { get; } = new();

    public World World { get; }

    public MAXManager Ads => MAXManager.Instance;

    public void Dispose()
    {
        AppOpenAdManager.ResetLaunchFlags();
        World.Dispose();
    }
}
