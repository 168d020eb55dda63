/*
 * Checks the bridge between the game and the remote services: when analytics may flow, how a
 * remote-config fetch ends, and how config texts become switches. A ServiceWorld made with ready:
 * false leaves the dependency check pending for the test to complete; the default one is past it,
 * with a fetch already requested. Completions run on a worker thread and take effect in the game
 * at the next world step, so the tests step before they look at results. Effects are read from the
 * recorded analytics, the log, the update event and the advertisement manager's switch.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

public sealed class FirebaseManagerTests
{
    private static readonly FetchInfo Fetched = new(LastFetchStatus.Success, FetchFailureReason.None, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc), default);

    [Fact]
    public void Events_before_readiness_are_dropped_and_never_sent_later()
    {
        using var s = new ServiceWorld(ready: false);
        AnalyticsManager.LogEventLevelStart(3);
        Assert.False(FirebaseManager.Instance!.IsFirebaseReady());

        s.Fake.CompleteCheck(DependencyStatus.Available);
        // The worker's answer alone does not make the bridge ready; the step below does.
        Assert.False(FirebaseManager.Instance.IsLoaded);
        s.World.Step();
        Assert.True(FirebaseManager.Instance.IsLoaded);
        // Extra frames would let a held-back event go out, so the empty record shows that the
        // level 3 event is gone for good.
        s.World.StepFrames(5);
        Assert.Empty(s.Fake.Analytics);

        AnalyticsManager.LogEventLevelStart(4);
        Assert.Equal(["level_start Level=4"], s.Fake.Analytics);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_analytics_off_no_fetch_and_the_switch_at_its_start_value()
    {
        using var s = new ServiceWorld(ready: false);
        var updates = 0;
        EventManager.StartListening(FirebaseManager.UpdateRemoteConfigsEvent, () => updates++);

        s.Fake.CompleteCheck(DependencyStatus.UnavailableMissing);
        // Leaves time for a fetch or an update event that must not come.
        s.World.StepFrames(3);

        Assert.Equal(DependencyStatus.UnavailableMissing, FirebaseManager.Instance!.dependencyStatus);
        Assert.True(s.World.Logger.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(s.Fake.FetchRequested);
        AnalyticsManager.LogEventLevelPassed(1);
        Assert.Empty(s.Fake.Analytics);
        Assert.Equal(0, updates);
        Assert.False(s.Ads.enableInterstitialAds);
    }

    [Fact]
    public void A_successful_fetch_raises_UpdateRemoteConfigs_once_after_Fetch_Success()
    {
        using var s = new ServiceWorld();
        var order = new List<string>();
        // The listener notes at the moment it is called whether the log line already exists, since
        // the order could not be told afterwards. A list with exactly one entry also proves that
        // the event is raised once.
        EventManager.StartListening(FirebaseManager.UpdateRemoteConfigsEvent, () => order.Add(s.World.Logger.Contains("Fetch Success") ? "update after log" : "update before log"));
        // The number is the cache expiration in seconds: zero, so no cached values are accepted in
        // place of a fetch.
        Assert.Equal(["fetch 0"], s.Fake.Requests.Where(r => r.StartsWith("fetch", StringComparison.Ordinal)));

        s.Fake.CompleteFetch(FetchTaskState.Completed, Fetched, (Keys.config_enable_interstitial_ads, "true"));
        s.World.StepFrames(3);

        Assert.Equal(["update after log"], order);
        Assert.True(s.World.Logger.Contains("Fetch completed successfully!"));
        Assert.True(s.World.Logger.Contains("Remote data loaded and ready (last fetch time "));
        Assert.True(s.Ads.enableInterstitialAds);
    }

    /// <summary>
    /// Task state and recorded status are checked separately: the last case completes its task
    /// while the record still says pending, and raises no update either. A null status line means
    /// that no status text is checked for that case.
    /// </summary>
    [Theory]
    [InlineData(FetchTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch encountered an error.", "Fetch throttled until ")]
    [InlineData(FetchTaskState.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(FetchTaskState.Canceled, LastFetchStatus.Failure, FetchFailureReason.Invalid, "Fetch canceled.", null)]
    [InlineData(FetchTaskState.Completed, LastFetchStatus.Pending, FetchFailureReason.None, "Fetch completed successfully!", "Latest Fetch call still pending.")]
    public void A_fetch_that_does_not_succeed_logs_its_outcome_and_raises_nothing(FetchTaskState state, LastFetchStatus status, FetchFailureReason reason, string requestLine, string? statusLine)
    {
        using var s = new ServiceWorld();
        var updates = 0;
        EventManager.StartListening(FirebaseManager.UpdateRemoteConfigsEvent, () => updates++);

        // Each case offers a remote "true", so a switch that stays false shows that the value was
        // not taken over.
        s.Fake.CompleteFetch(state, new FetchInfo(status, reason, default, new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc)), (Keys.config_enable_interstitial_ads, "true"));
        s.World.StepFrames(3);

        Assert.Equal(0, updates);
        Assert.True(s.World.Logger.Contains(requestLine));
        if (statusLine is not null)
        {
            Assert.True(s.World.Logger.Contains(statusLine));
        }

        Assert.False(s.World.Logger.Contains("Fetch Success"));
        Assert.False(s.Ads.enableInterstitialAds);
    }

    [Fact]
    public void Without_a_remote_value_the_switch_reads_the_installed_default_false()
    {
        using var s = new ServiceWorld();
        // No fetch has been completed here, so the lookup falls through to the defaults installed
        // at start-up.
        var value = FirebaseManager.Instance!.GetConfigValue(Keys.config_enable_interstitial_ads);
        Assert.Equal(ValueSource.DefaultValue, value.Source);
        Assert.True(value.TryGetBoolean(out var on));
        Assert.False(on);
    }

    /// <summary>
    /// The second column tells whether the text is recognised at all, the third what it reads as.
    /// Unrecognised texts give false in both. The text is not trimmed: "true" is a switch, but the
    /// same word after a space is not.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("TRUE", true, true)]
    [InlineData("Yes", true, true)]
    [InlineData("yEs", true, true)]
    [InlineData("1", true, true)]
    [InlineData("on", true, true)]
    [InlineData("T", true, true)]
    [InlineData("off", true, false)]
    [InlineData("OFF", true, false)]
    [InlineData("", true, false)]
    [InlineData("0", true, false)]
    [InlineData("No", true, false)]
    [InlineData("maybe", false, false)]
    [InlineData("enabled", false, false)]
    [InlineData(" true", false, false)]
    public void Remote_texts_read_as_switches_ignoring_case(string text, bool isBoolean, bool expected)
    {
        Assert.Equal(isBoolean, new ConfigValue(text, ValueSource.RemoteValue).TryGetBoolean(out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_second_bridge_destroys_its_own_object_and_the_first_stays()
    {
        using var s = new ServiceWorld();
        var first = FirebaseManager.Instance;
        var second = new GameObject("Another").AddComponent<FirebaseManager>();
        // The duplicate's destruction is checked after a step, by which time it has taken effect.
        s.World.Step();
        Assert.Same(first, FirebaseManager.Instance);
        Assert.False(second.IsAlive);
    }
}
