/*
 * Drives LocalMediationService through loading, showing and closing house advertisements on
 * simulated time. The ServiceClock is added to the world as a late system, so stepping the world
 * moves both the service's timers and the overlay. Service events arrive on a worker thread, so
 * the handlers lock or use Interlocked, while the overlay is inspected from the test's own thread.
 */
using Slapdash.Desktop.Services;
using Slapdash.Engine;
using Slapdash.Game.Services;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Desktop.Tests.Services;

public sealed class LocalMediationServiceTests
{
    [Fact]
    public void A_house_rewarded_advertisement_loads_shows_pays_at_its_time_and_closes_from_a_worker_thread()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var clock = new ServiceClock(DateTime.UtcNow);
        world.AddLateSystem(clock);
        // Equal load limits, a certain fill and no display failures leave nothing to chance, so
        // the times below are exact.
        var file = new AdsFile { Rewarded = new AdsFile.HouseFormat { MinLoadSeconds = 1f, MaxLoadSeconds = 1f, FillRate = 1f, DisplayFailureRate = 0f, ShowSeconds = 2f } };
        var service = new LocalMediationService(clock, file, new HouseAdDice(1));
        var heard = new List<string>();
        var main = Environment.CurrentManagedThreadId;
        var offMain = 0;
        void Hear(string what)
        {
            // The handlers run off the test's thread; the lock guards both the list and the
            // counter.
            lock (heard)
            {
                heard.Add(what);
                offMain += Environment.CurrentManagedThreadId != main ? 1 : 0;
            }
        }

        service.Rewarded.Loaded += _ => Hear("loaded");
        service.Rewarded.Displayed += _ => Hear("displayed");
        service.Rewarded.RewardReceived += (_, _, _) => Hear("reward");
        service.Rewarded.Hidden += _ => Hear("hidden");

        service.LoadRewarded("r");
        // Loading takes 1 s: not ready at 0.9 s, ready at 1.1 s.
        world.StepSeconds(0.9f);
        Assert.False(service.IsRewardedReady("r"));
        world.StepSeconds(0.2f);
        Assert.True(service.IsRewardedReady("r"));

        service.ShowRewarded("r");
        world.StepFrames(3);
        var overlay = GameObject.FindObjectOfType<HouseAdOverlay>()!;
        Assert.Equal(HouseAdKind.Rewarded, overlay.Kind);
        Assert.True(AdScreen.Current.FullScreenShowing);
        // Showing uses up the loaded advertisement, so another load is needed before the next
        // show.
        Assert.False(service.IsRewardedReady("r"));

        // About 1.2 s into the 2 s the overlay can already be closed, but the reward is not yet
        // earned; the next step passes 2 s.
        world.StepSeconds(1.2f);
        Assert.True(overlay.CanClose);
        Assert.False(AdScreen.Current.FullScreenFinished);
        world.StepSeconds(0.9f);
        Assert.True(overlay.Rewarded);
        Assert.True(AdScreen.Current.FullScreenFinished);
        Assert.Same(overlay.CloseButton, AdScreen.Current.CloseButton);
        overlay.CloseButton.Click();
        world.StepFrames(2);

        Assert.Equal(["loaded", "displayed", "reward", "hidden"], heard);
        // Every event heard must have come from a thread other than the test's.
        Assert.Equal(heard.Count, offMain);
        Assert.False(AdScreen.Current.FullScreenShowing);
        Assert.False(overlay.IsAlive);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_no_fill_fails_the_load()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var clock = new ServiceClock(DateTime.UtcNow);
        world.AddLateSystem(clock);
        var file = new AdsFile
        {
            Interstitial = new AdsFile.HouseFormat { MinLoadSeconds = 0f, MaxLoadSeconds = 0f, FillRate = 1f, DisplayFailureRate = 0f, ShowSeconds = 5f },
            Rewarded = new AdsFile.HouseFormat { FillRate = 0f, MinLoadSeconds = 0f, MaxLoadSeconds = 0f },
        };
        var service = new LocalMediationService(clock, file, new HouseAdDice(1));
        var failures = 0;
        // A fill rate of 0 turns each load into a failure, reported from another thread, hence the
        // atomic increment.
        service.Rewarded.LoadFailed += (_, _) => Interlocked.Increment(ref failures);
        service.LoadRewarded("r");
        service.LoadInterstitial("i");
        world.StepFrames(2);
        Assert.Equal(1, failures);

        service.ShowInterstitial("i");
        world.StepFrames(2);
        var overlay = GameObject.FindObjectOfType<HouseAdOverlay>()!;
        world.StepSeconds(4.8f);
        Assert.False(overlay.CanClose);
        // Close is ignored during the countdown: at 4.8 s of 5 s the overlay must survive it.
        overlay.Close();
        Assert.True(overlay.IsAlive);

        world.StepSeconds(0.3f);
        Assert.True(overlay.CanClose);
        // Past 5 s the Escape key closes the overlay; the input is set before the steps that
        // process it.
        world.PendingInput.SetKey(Key.Escape, true);
        world.Step();
        world.Step();
        Assert.False(overlay.IsAlive);
    }
}
