using System.Globalization;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// The catalogue of analytics reports: level moments reported by the executor and the result
/// screens, and the advertisement starts, which it hears on the event bus. The two advertisement
/// counters persist across launches and are stored before anything is sent. Create one per launch,
/// after the event bus: its subscriptions are never removed.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string ImpdauParameter = "ImpdauPassed";

    public static void LogEventLevelStart(int level) => SendLevel(FirebaseStringEvent.level_start, "Level", level);

    public static void LogEventLevelPassed(int level) => SendLevel(FirebaseStringEvent.level_passed, "Level", level);

    public static void LogEventLevelFailed(int level) => SendLevel(FirebaseStringEvent.level_failed, "Level", level);

    /// <summary>Result 0 is a lost level, anything else a won one.</summary>
    public static void LogEventLevelEngage(int level, int result)
    {
        FirebaseManager.Instance?.LogAnalyticsEvent(FirebaseStringEvent.level_engage, ReportParameters.Of(
            AnalyticsParameter.Of("Level", level),
            AnalyticsParameter.Of("Result", result == 0 ? "Lose" : "Win")));
    }

    public static void LogEventLevelEngagePassed(int engageWithLevel) => SendLevel(FirebaseStringEvent.level_engage_passed, "EngageWithLevel", engageWithLevel);

    public static void LogEventImpdauInterPassed() => CountAndSend(FirebaseStringEvent.impdau_inter_passed);

    public static void LogEventImpdauRewardPassed() => CountAndSend(FirebaseStringEvent.impdau_reward_passed);

    public static void LogEventShowInterstitial() => LogEventShowInterstitial(1, string.Empty);

    public static void LogEventShowInterstitial(int has_ads, string placement) => SendShow(FirebaseStringEvent.show_interstitial_ads, has_ads, placement);

    public static void LogEventShowReward() => LogEventShowReward(1, string.Empty);

    public static void LogEventShowReward(int has_ads, string placement) => SendShow(FirebaseStringEvent.show_rewarded_ads, has_ads, placement);

    /// <summary>"No" when the machine reports no network at all, else "Yes".</summary>
    public static string HasInternet() => GameServices.Current.Network.Reachability == NetworkReachability.NotReachable ? "No" : "Yes";

    protected override void Awake()
    {
        // The bus runs one event's listeners in subscription order: the counter goes out before the show.
        EventManager.StartListening(FirebaseStringEvent.show_interstitial_ads, LogEventImpdauInterPassed);
        EventManager.StartListening(FirebaseStringEvent.show_rewarded_ads, LogEventImpdauRewardPassed);
        EventManager.StartListening(FirebaseStringEvent.show_interstitial_ads, LogEventShowInterstitial);
        EventManager.StartListening(FirebaseStringEvent.show_rewarded_ads, LogEventShowReward);
    }

    private static void SendLevel(string eventName, string parameterName, int value) =>
        FirebaseManager.Instance?.LogAnalyticsEvent(eventName, ReportParameters.Of(AnalyticsParameter.Of(parameterName, value)));

    private static void CountAndSend(string key)
    {
        var count = PlayerPrefs.GetInt(key, 0) + 1;
        PlayerPrefs.SetInt(key, count);
        PlayerPrefs.Save();
        FirebaseManager.Instance?.LogAnalyticsEvent(key, ReportParameters.Of(AnalyticsParameter.Of(ImpdauParameter, count)));
        GameServices.Current.Attribution.SendEvent(key, new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [ImpdauParameter] = count.ToString(CultureInfo.InvariantCulture),
        });
    }

    private static void SendShow(string eventName, int has_ads, string placement)
    {
        FirebaseManager.Instance?.LogAnalyticsEvent(eventName, ReportParameters.Of(
            AnalyticsParameter.Of("has_ads", has_ads != 0 ? "Yes" : "No"),
            AnalyticsParameter.Of("internet_available", HasInternet()),
            AnalyticsParameter.Of("placement", placement ?? string.Empty)));
    }
}
