/*
 * Drives the app-open advertisement flow through whole launches with a hand-driven service and a
 * clock that the tests move. Launch builds the service world, and StartLauncher adds the launcher
 * and completes the service's initialisation. From there a test answers the oldest pending load,
 * steps the world so that the game handles the answer, and checks show counts, recorded requests
 * and log lines. The step after an answer matters, because answers arrive on a worker thread and
 * the next request is looked for after the frame that follows.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

public sealed class AppOpenAdManagerTests
{
    private static readonly AdsSettings AppOpenOn = new() { EnableAds = true, AppOpenEnableAds = true, AppOpenTierIds = ["T1", "T2", "T3"], AppOpenTestId = "TEST" };

    /// <summary>
    /// Launch hands the world a closure over this field, so moving it in the middle of a test moves
    /// the game's clock. xUnit makes a new instance for each test case, so a shift does not leak
    /// into the next one.
    /// </summary>
    private DateTime now = new(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_launch_s_flags_end_with_its_world_and_the_next_launch_starts_fresh()
    {
        // The flags are static, so without a reset they would carry over. This world has to be
        // disposed before the next one is made, which is why it has a block of its own.
        using (new World(new WorldOptions { LogToConsole = false }))
        {
            // Left as an interstitial still up and a test placement would leave them.
            AppOpenAdManager.ConfigOpenApp = false;
            AppOpenAdManager.ConfigResumeApp = false;
            AppOpenAdManager.ResumeFromAds = true;
            AppOpenAdManager.IsTestAds = true;
            Assert.Equal((false, false, true, true), Flags());
        }

        using var next = new World(new WorldOptions { LogToConsole = false });
        Assert.Equal((true, true, false, false), Flags());

        static (bool, bool, bool, bool) Flags() =>
            (AppOpenAdManager.ConfigOpenApp, AppOpenAdManager.ConfigResumeApp, AppOpenAdManager.ResumeFromAds, AppOpenAdManager.IsTestAds);
    }

    [Fact]
    public void Tier_1_failing_falls_through_to_tier_2_whose_advertisement_shows_at_once()
    {
        using var s = Launch();
        var ad = new FakeAppOpenAd();
        // Tier 1 fails here, and the step after it makes the game ask for tier 2. Without that
        // step there may be no second load queued, and answering an empty queue throws.
        s.Fake.AnswerAppOpenLoad(null, "no fill");
        s.World.Step();
        s.Fake.AnswerAppOpenLoad(ad);
        s.World.Step();

        Assert.Equal(["app-open load T1", "app-open load T2"], AppOpenLoads(s));
        Assert.True(s.World.Logger.Contains("Start request Open App Ads Tier 1"));
        Assert.True(s.World.Logger.Contains("Failed to load the ad. (reason: no fill), tier 1"));
        Assert.True(s.World.Logger.Contains("Start request Open App Ads Tier 2"));
        // The index is back at 1 once a load succeeds, although the advertisement came from tier
        // 2.
        Assert.Equal(1, AppOpenAdManager.Instance.TierIndex);
        Assert.Equal(1, ad.Shows);
    }

    [Fact]
    public void Three_failing_tiers_end_the_chain_without_a_fourth_request()
    {
        using var s = Launch();
        for (var i = 0; i < 3; i++)
        {
            s.Fake.AnswerAppOpenLoad(null, "timeout");
            s.World.Step();
        }

        // Ten idle frames give a fourth request time to show up if the chain did not end at T3.
        s.World.StepFrames(10);
        Assert.Equal(["app-open load T1", "app-open load T2", "app-open load T3"], AppOpenLoads(s));
        Assert.Equal(3, s.World.Logger.Entries.Count(e => e.Message.StartsWith("Failed to load the ad. (reason: timeout)", StringComparison.Ordinal)));
        // Running out of tiers also puts the index back to 1, so a later chain would begin at the
        // first tier.
        Assert.Equal(1, AppOpenAdManager.Instance.TierIndex);
        Assert.Equal(0, s.Fake.PendingAppOpenLoads);
    }

    [Fact]
    public void Test_placements_walk_the_same_tiers()
    {
        using var s = Launch(AppOpenOn with { AppOpenIsTestAds = true });
        // Both requests carry the same test ID, so the log line is what tells that the second one
        // belongs to tier 2.
        s.Fake.AnswerAppOpenLoad(null);
        s.World.Step();
        Assert.Equal(["app-open load TEST", "app-open load TEST"], AppOpenLoads(s));
        Assert.True(s.World.Logger.Contains("Start request Open App Ads Tier 2"));
    }

    /// <summary>
    /// The limit itself is excluded: an advertisement loaded at 06:00 is still shown at 09:59 (239
    /// minutes) but not at 10:00 (240 minutes).
    /// </summary>
    [Theory]
    [InlineData(239, true)]
    [InlineData(240, false)]
    public void On_return_an_advertisement_younger_than_4_hours_is_shown(int minutes, bool shown)
    {
        using var s = LaunchWithShownFirstAd();
        var second = new FakeAppOpenAd();
        s.Fake.AnswerAppOpenLoad(second);
        s.World.Step();
        // The first-open showing was used up by the first advertisement, so this one waits for a
        // return to the game.
        Assert.Equal(0, second.Shows);

        // The clock moves after the load was handled, so the minutes are the age of the loaded
        // advertisement.
        now = now.AddMinutes(minutes);
        s.World.NotifyApplicationPause(true);
        s.World.NotifyApplicationPause(false);
        s.World.Step();

        Assert.Equal(shown ? 1 : 0, second.Shows);
    }

    [Fact]
    public void Returning_from_an_interstitial_or_while_one_is_on_screen_shows_no_app_open_advertisement()
    {
        using var s = LaunchWithShownFirstAd();
        var second = new FakeAppOpenAd();
        s.Fake.AnswerAppOpenLoad(second);
        s.World.Step();

        AppOpenAdManager.ResumeFromAds = true;
        s.World.NotifyApplicationPause(false);
        Assert.Equal(0, second.Shows);

        // With the flag cleared, the first return shows the advertisement and Present puts it on
        // screen. The second return must then add nothing, so a final count of exactly 1 proves
        // both halves.
        AppOpenAdManager.ResumeFromAds = false;
        s.World.NotifyApplicationPause(false);
        second.Present();
        s.World.Step();
        s.World.NotifyApplicationPause(false);
        Assert.Equal(1, second.Shows);
        Assert.True(s.World.Logger.Contains("Received paid event. (currency: USD, value: 1200"));
    }

    [Fact]
    public void With_the_launcher_switch_off_nothing_is_loaded_or_shown()
    {
        using var s = Launch(AppOpenOn with { AppOpenEnableAds = false });
        Assert.Null(s.Fake.AppOpenInitialized);
        s.World.NotifyApplicationPause(false);
        s.World.StepFrames(3);
        Assert.Empty(AppOpenLoads(s));
    }

    [Fact]
    public void Closing_the_first_advertisement_cuts_the_loading_screen_short_and_a_failed_show_does_not()
    {
        // The launcher starts later, so that the loading-screen objects exist before the first
        // advertisement is answered.
        using var s = Launch(start: false);
        var loader = new GameObject("Game");
        var autoLoad = loader.AddComponent<SceneAutoLoad>();
        autoLoad.loadOnStart = false;
        var skip = loader.AddComponent<LoadOpenAdsAfterLoadFlashScreen>();
        // The link is there as soon as AddComponent returns, before any step, with the auto-load
        // component added first.
        Assert.Same(autoLoad, skip.sceneAutoLoad);
        StartLauncher(s);

        var failing = new FakeAppOpenAd();
        s.Fake.AnswerAppOpenLoad(failing);
        s.World.Step();
        failing.Fail("gone");
        s.World.Step();
        Assert.True(s.World.Logger.Contains("Failed to present the ad (reason: gone)"));
        Assert.False(autoLoad.skipMinLoadingTime);

        // The first-open showing is spent; the next one comes with a return to the game.
        var ad = new FakeAppOpenAd();
        s.Fake.AnswerAppOpenLoad(ad);
        s.World.Step();
        Assert.Equal(0, ad.Shows);
        s.World.NotifyApplicationPause(false);
        // Closing sets the skip flag and also asks for the next advertisement, hence the one
        // pending load at the end.
        ad.Dismiss();
        s.World.Step();
        Assert.True(s.World.Logger.Contains("Closed app open ad"));
        Assert.True(autoLoad.skipMinLoadingTime);
        Assert.Equal(1, s.Fake.PendingAppOpenLoads);
    }

    private static List<string> AppOpenLoads(ServiceWorld s) => [.. s.Fake.Requests.Where(r => r.StartsWith("app-open", StringComparison.Ordinal))];

    private static void StartLauncher(ServiceWorld s)
    {
        new GameObject("AppOpenAdLauncher").AddComponent<AppOpenAdLauncher>();
        // Needs the launcher to have registered its callback while being added; otherwise there is
        // nothing to run.
        FakeServices.OnWorker(s.Fake.AppOpenInitialized!);
        s.World.Step();
    }

    private ServiceWorld Launch(AdsSettings? ads = null, bool start = true)
    {
        // The lambda reads the field at each call; passing the value itself would freeze the clock
        // at launch.
        var s = new ServiceWorld(ads ?? AppOpenOn, now: () => now);
        if (start && (ads ?? AppOpenOn).AppOpenEnableAds)
        {
            StartLauncher(s);
        }
        else if (start)
        {
            // With app-open advertisements off no initialisation callback is registered, so
            // StartLauncher would fail here; the launcher is just added.
            new GameObject("AppOpenAdLauncher").AddComponent<AppOpenAdLauncher>();
        }

        return s;
    }

    /// <summary>A launch whose first advertisement has been shown and closed, with the next load pending.</summary>
    private ServiceWorld LaunchWithShownFirstAd()
    {
        var s = Launch();
        var first = new FakeAppOpenAd();
        s.Fake.AnswerAppOpenLoad(first);
        s.World.Step();
        first.Present();
        s.World.Step();
        first.Dismiss();
        s.World.Step();
        // Guards the set-up: callers count on the first-open showing being spent.
        Assert.Equal(1, first.Shows);
        return s;
    }
}
