/*
 * Supplies the names AnalyticsManager reports under; the two show names are also the event-bus
 * events it listens to.
 */
namespace Slapdash.Game.Services;

/// <summary>The analytics event names, each equal to its own name.</summary>
public static class FirebaseStringEvent
{
    public const string level_engage = "level_engage";
    public const string level_engage_passed = "level_engage_passed";
    /// <summary>
    /// Doubles as the PlayerPrefs key of its counter, so changing the text restarts the count.
    /// </summary>
    public const string impdau_inter_passed = "impdau_inter_passed";
    public const string impdau_reward_passed = "impdau_reward_passed";
    public const string level_start = "level_start";
    public const string level_passed = "level_passed";
    public const string level_failed = "level_failed";
    public const string show_interstitial_ads = "show_interstitial_ads";
    public const string show_rewarded_ads = "show_rewarded_ads";
}
