/*
 * Checks how the advertisement manager loads, gates, shows and pays for interstitial, rewarded and
 * banner advertisements. Showing an interstitial takes a remote switch that is on, a ready
 * advertisement and a cooldown that has run out; the tests satisfy all but the one under test.
 * TurnSwitch ends the launch's fetch to set the switch, and the fake's callbacks are raised on a
 * worker thread, then handled in the next world step. SecondsToNextLoad measures retry waits in
 * game time.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

public sealed class MAXManagerTests
{
    private static readonly FetchInfo Fetched = new(LastFetchStatus.Success, FetchFailureReason.None, default, default);

    [Fact]
    public void Creation_loads_both_formats_and_shows_the_banner_only_with_advertisements_on()
    {
        using (var on = new ServiceWorld())
        {
            // Fetch requests come from the config bridge and are filtered out; the rest must match
            // in order, with the SDK key and user set before initialisation and the loads after
            // it.
            Assert.Equal(["sdk key", "user USER_ID", "initialize", "load interstitial", "load rewarded", "create banner BottomCenter", "banner colour", "show banner"], on.Fake.Requests.Where(r => !r.StartsWith("fetch", StringComparison.Ordinal)));
            Assert.True(on.Ads.IsBannerShown);
        }

        using var off = new ServiceWorld(new AdsSettings { EnableAds = false });
        Assert.DoesNotContain("show banner", off.Fake.Requests);
        Assert.Contains("load interstitial", off.Fake.Requests);
        Assert.False(off.Ads.IsBannerShown);
    }

    [Fact]
    public void No_interstitial_shows_before_the_remote_switch_turns_it_on()
    {
        using var s = new ServiceWorld();
        var shows = 0;
        EventManager.StartListening("show_interstitial_ads", () => shows++);
        // Ready from the start, so the switch alone can hold back the first call.
        s.Fake.InterstitialReady = true;

        s.Ads.ShowInterstitialAd();
        Assert.Equal(0, shows);

        TurnSwitch(s, "true");
        s.Ads.ShowInterstitialAd();
        Assert.Equal(1, shows);
        Assert.Contains("show interstitial", s.Fake.Requests);
        // Set while the interstitial is up, so that coming back from it does not open an app-open
        // advertisement as well.
        Assert.True(AppOpenAdManager.ResumeFromAds);
        // Index 0 also shows that the refused call above logged nothing.
        Assert.Equal("impdau_inter_passed ImpdauPassed=1", s.Fake.Analytics[0]);
        Assert.StartsWith("show_interstitial_ads", s.Fake.Analytics[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_remote_value_that_is_not_a_switch_leaves_it_as_it_was()
    {
        using var s = new ServiceWorld();
        TurnSwitch(s, "yes");
        Assert.True(s.Ads.enableInterstitialAds);

        // One fetch per launch: read the value again through the listener with a new remote text.
        s.Fake.CompleteFetch(FetchTaskState.Completed, Fetched, (Keys.config_enable_interstitial_ads, "sometimes"));
        // The world is not stepped after the second fetch, so this direct call does the reading.
        // "sometimes" is not a switch text, and the earlier "yes" stands.
        s.Ads.GetEnableInterstitialConfigValue();
        Assert.True(s.Ads.enableInterstitialAds);
    }

    [Fact]
    public void The_cooldown_runs_on_game_time_from_the_close_and_stands_still_while_paused()
    {
        using var s = new ServiceWorld();
        TurnSwitch(s, "1");
        s.Fake.InterstitialReady = true;
        var shows = 0;
        EventManager.StartListening("show_interstitial_ads", () => shows++);

        s.Ads.ShowInterstitialAd();
        FakeServices.OnWorker(() => s.Fake.Interstitial.RaiseHidden("i"));
        s.World.Step();
        Assert.False(AppOpenAdManager.ResumeFromAds);

        // Game time since the close: 5 s here, still 5 s after the 30 s spent at time scale 0,
        // then 20.1 s after the last wait, which is enough.
        s.World.StepSeconds(5f);
        s.Ads.ShowInterstitialAd();
        Assert.Equal(1, shows);

        Time.TimeScale = 0f;
        s.World.StepSeconds(30f);
        s.Ads.ShowInterstitialAd();
        Assert.Equal(1, shows);

        Time.TimeScale = 1f;
        s.World.StepSeconds(15.1f);
        s.Ads.ShowInterstitialAd();
        Assert.Equal(2, shows);
    }

    [Fact]
    public void The_cooldown_counts_game_time_from_the_close_after_a_pause_under_the_advertisement()
    {
        using var s = new ServiceWorld();
        TurnSwitch(s, "1");
        s.Fake.InterstitialReady = true;
        var shows = 0;
        EventManager.StartListening("show_interstitial_ads", () => shows++);
        // Sets the two clocks up to drift apart: at the close, game time has run about 30 s and
        // real time about 80 s. A close stamped in real time but compared with game time would
        // block far beyond the 20.2 s at which the second show is expected.
        s.World.StepSeconds(30f);
        s.Ads.ShowInterstitialAd();

        // The advertisement holds the world: 50 s of real time, none of game time, and then it closes.
        Time.TimeScale = 0f;
        s.World.StepSeconds(50f);
        FakeServices.OnWorker(() => s.Fake.Interstitial.RaiseHidden("i"));
        s.World.Step();
        Time.TimeScale = 1f;

        // 19 s after the close is too early and 20.2 s is late enough, which pins the cooldown
        // between the two.
        s.World.StepSeconds(19f);
        s.Ads.ShowInterstitialAd();
        Assert.Equal(1, shows);
        s.World.StepSeconds(1.2f);
        s.Ads.ShowInterstitialAd();
        Assert.Equal(2, shows);
    }

    [Fact]
    public void Failed_loads_back_off_2_4_8_16_32_64_then_64_seconds_and_a_success_starts_again_at_2()
    {
        using var s = new ServiceWorld();
        var delays = new List<int>();
        for (var failure = 0; failure < 7; failure++)
        {
            // Rounded because the wait is measured in whole frames and so lands near the delay,
            // not exactly on it.
            delays.Add((int)MathF.Round(SecondsToNextLoad(s, "load interstitial", () => s.Fake.Interstitial.RaiseLoadFailed("i", "no fill"))));
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);
        // The counter goes on to 7 although the delay stops growing at 64, which the sixth failure
        // already reaches (2 to the power 6).
        Assert.Equal(7, s.Ads.interstitialRetryAttempt);

        FakeServices.OnWorker(() => s.Fake.Interstitial.RaiseLoaded("i"));
        s.World.Step();
        Assert.Equal(0, s.Ads.interstitialRetryAttempt);
        // This wait belongs to the rewarded format after its first failure; the interstitial's
        // fresh start is checked through its counter above.
        Assert.Equal(2, (int)MathF.Round(SecondsToNextLoad(s, "load rewarded", () => s.Fake.Rewarded.RaiseLoadFailed("r", "no fill"))));
    }

    [Fact]
    public void With_advertisements_off_a_rewarded_request_pays_at_once_without_showing()
    {
        using var s = new ServiceWorld(new AdsSettings { EnableAds = false });
        var shows = 0;
        EventManager.StartListening("show_rewarded_ads", () => shows++);
        var paid = 0;

        Assert.True(s.Ads.ShowRewardedAd(() => paid++));
        // Paid inside the call itself, with no step in between.
        Assert.Equal(1, paid);
        Assert.Equal(0, shows);
        Assert.DoesNotContain("show rewarded", s.Fake.Requests);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_fails_but_keeps_its_action_and_each_reward_runs_it()
    {
        using var s = new ServiceWorld();
        var first = 0;
        var second = 0;
        // A refused request still stores its action, and the next request replaces it. The first
        // action therefore never runs, while both rewards run the latest one, giving 2.
        Assert.False(s.Ads.ShowRewardedAd(() => first++));
        Assert.False(s.Ads.ShowRewardedAd(() => second++));

        s.Fake.RewardedReady = true;
        Assert.True(s.Ads.ShowRewardedAd(() => second++));
        FakeServices.OnWorker(() => s.Fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        FakeServices.OnWorker(() => s.Fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        // The rewards have arrived on the worker thread, but the action waits for the world's
        // step.
        Assert.Equal(0, second);
        s.World.Step();

        Assert.Equal(0, first);
        Assert.Equal(2, second);
        Assert.Equal("impdau_reward_passed ImpdauPassed=1", s.Fake.Analytics[0]);
    }

    [Fact]
    public void Closing_a_rewarded_advertisement_early_pays_nothing_and_reloads()
    {
        using var s = new ServiceWorld();
        s.Fake.RewardedReady = true;
        var paid = 0;
        s.Ads.ShowRewardedAd(() => paid++);
        // Counted after the show, so that the one extra load can be put down to the close.
        var loads = s.Fake.Requests.Count(r => r == "load rewarded");

        FakeServices.OnWorker(() => s.Fake.Rewarded.RaiseHidden("r"));
        s.World.Step();

        Assert.Equal(0, paid);
        Assert.Equal(loads + 1, s.Fake.Requests.Count(r => r == "load rewarded"));
        Assert.False(AppOpenAdManager.ResumeFromAds);
    }

    [Fact]
    public void The_old_player_check_shows_nothing_on_a_fresh_install_and_goes_through_the_gating_later()
    {
        using var s = new ServiceWorld();
        // Switch and readiness are both in place, so the old-player check is what stops the first
        // call. That call stores 1 under the key, and the second call finds it and passes.
        TurnSwitch(s, "on");
        s.Fake.InterstitialReady = true;
        var quick = new GameObject("Quick").AddComponent<MAXQuickCall>();

        quick.ShowInterstitialIfOldPlayer();
        Assert.DoesNotContain("show interstitial", s.Fake.Requests);
        Assert.Equal(1, PlayerPrefs.GetInt(MAXQuickCall.SecondTimeKey));

        quick.ShowInterstitialIfOldPlayer();
        Assert.Contains("show interstitial", s.Fake.Requests);
    }

    /// <summary>
    /// Needs the fetch that the launch has requested, since completing it runs the stored callback.
    /// The step then raises the update that makes the manager read the new text.
    /// </summary>
    private static void TurnSwitch(ServiceWorld s, string text)
    {
        s.Fake.CompleteFetch(FetchTaskState.Completed, Fetched, (Keys.config_enable_interstitial_ads, text));
        s.World.Step();
    }

    /// <summary>Delivers a failure and measures the game time until the next load request of that format.</summary>
    private static float SecondsToNextLoad(ServiceWorld s, string request, Action failure)
    {
        var before = s.Fake.Requests.Count(r => r == request);
        FakeServices.OnWorker(failure);
        s.World.Step();
        // Taken after the step that handles the failure, so the wait is counted from the frame in
        // which the retry was scheduled.
        var start = Time.GameTime;
        // 4200 frames, which at 60 a second is 70 s and so outlasts the longest delay of 64 s.
        for (var frame = 0; frame < 60 * 70; frame++)
        {
            s.World.Step();
            if (s.Fake.Requests.Count(r => r == request) > before)
            {
                return Time.GameTime - start;
            }
        }

        // No request came in time; infinity matches none of the expected delays, so the caller's
        // assertion fails.
        return float.PositiveInfinity;
    }
}
