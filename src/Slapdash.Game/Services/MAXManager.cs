using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// The one owner of advertisements. No advertisement service is connected yet, so this stand-in
/// shows no interstitial and, with advertisements off, grants a rewarded request's reward at once.
/// </summary>
public sealed class MAXManager : Singleton<MAXManager>
{
    /// <summary>Master switch: off means no interstitials and rewards granted at once.</summary>
    public bool enableAds;

    /// <summary>The reward action of the last rewarded request.</summary>
    public Action? DoAfterRewardedComplete { get; private set; }

    /// <summary>Whether a rewarded advertisement is loaded; nothing loads one until a service is connected.</summary>
    public bool IsRewardedReady { get; set; }

    /// <summary>Shows an interstitial when one is allowed and ready; none ever is without a service.</summary>
    public void ShowInterstitialAd()
    {
        if (!enableAds)
        {
            return;
        }

        // An advertisement service plugs in here: readiness, cooldown, "show_interstitial_ads".
    }

    /// <summary>
    /// Asks for a rewarded advertisement. True when one is shown or the reward was granted at once
    /// (advertisements off); false when none is ready, and nothing is shown.
    /// </summary>
    public bool ShowRewardedAd(Action onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (!enableAds)
        {
            onReward();
            return true;
        }

        DoAfterRewardedComplete = onReward;
        if (!IsRewardedReady)
        {
            return false;
        }

        EventManager.TriggerEvent("show_rewarded_ads");
        return true;
    }

    /// <summary>The service granted the reward of the advertisement being shown.</summary>
    public void OnRewardReceived()
    {
        EventManager.TriggerEvent("receive_reward_ads");
        DoAfterRewardedComplete?.Invoke();
    }
}
