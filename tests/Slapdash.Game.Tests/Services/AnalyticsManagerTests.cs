/*
 * Checks which events reach analytics and which reach attribution, with what text and in what
 * order. Events enter through EventManager triggers or AnalyticsManager's static methods, and fake
 * services record them as strings. Advertisement starts are also counted in stored preferences, so
 * the count carries on from one launch to the next.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void ImpdauPassed_is_1_on_a_fresh_install_and_counts_on_after_a_restart()
    {
        // Shared by both passes of the loop, which is what lets the second launch find the first
        // one's counts.
        var dir = Directory.CreateTempSubdirectory("slapdash-analytics-");
        try
        {
            for (var launch = 1; launch <= 2; launch++)
            {
                // Static flags outlive a world within one process, so they are reset to make each
                // pass begin like a new launch.
                AppOpenAdManager.ResetLaunchFlags();
                var fake = new FakeServices();
                // Disposed at the end of each pass, before the next world opens the same
                // directory.
                using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = dir.FullName });
                fake.Bundle().Install(world);
                new GameObject("EventManager").AddComponent<EventManager>();
                new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
                new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
                // Analytics accepts events only once the dependency check has reported Available,
                // so this and the step come before the triggers.
                fake.CompleteCheck(DependencyStatus.Available);
                world.Step();

                EventManager.TriggerEvent("show_interstitial_ads");
                EventManager.TriggerEvent("show_rewarded_ads");

                // The count is sent before the event that raised it. Interstitial and rewarded
                // shows are counted apart, so both read 1 on the first launch and 2 on the second.
                Assert.Equal(
                [
                    $"impdau_inter_passed ImpdauPassed={launch}",
                    "show_interstitial_ads has_ads=Yes internet_available=Yes placement=",
                    $"impdau_reward_passed ImpdauPassed={launch}",
                    "show_rewarded_ads has_ads=Yes internet_available=Yes placement=",
                ], fake.Analytics);
                // Attribution receives the counts alone, without the show events.
                Assert.Equal([$"impdau_inter_passed ImpdauPassed={launch}", $"impdau_reward_passed ImpdauPassed={launch}"], fake.Attribution);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_analytics_not_ready_an_advertisement_start_still_counts_and_reaches_attribution()
    {
        // The dependency check is left unfinished, so analytics must stay empty while counting and
        // attribution go on.
        using var s = new ServiceWorld(ready: false);
        EventManager.TriggerEvent("show_interstitial_ads");
        EventManager.TriggerEvent("show_interstitial_ads");

        Assert.Empty(s.Fake.Analytics);
        Assert.Equal(["impdau_inter_passed ImpdauPassed=1", "impdau_inter_passed ImpdauPassed=2"], s.Fake.Attribution);
        Assert.Equal(2, PlayerPrefs.GetInt("impdau_inter_passed"));
    }

    [Fact]
    public void Level_events_carry_their_parameters_in_order_and_offline_shows_say_so()
    {
        using var s = new ServiceWorld();
        s.Fake.Reachability = NetworkReachability.NotReachable;
        // A result of 2 is reported as Win and 0 as Lose.
        AnalyticsManager.LogEventLevelEngage(7, 2);
        AnalyticsManager.LogEventLevelEngage(7, 0);
        AnalyticsManager.LogEventLevelEngagePassed(8);
        // With the network unreachable, both has_ads and internet_available turn to No, while the
        // placement is passed on unchanged.
        AnalyticsManager.LogEventShowReward(0, "claim");

        Assert.Equal(
        [
            "level_engage Level=7 Result=Win",
            "level_engage Level=7 Result=Lose",
            "level_engage_passed EngageWithLevel=8",
            "show_rewarded_ads has_ads=No internet_available=No placement=claim",
        ], s.Fake.Analytics);
    }
}
