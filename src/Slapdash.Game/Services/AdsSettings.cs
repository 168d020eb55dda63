namespace Slapdash.Game.Services;

/// <summary>
/// What the advertisement managers are configured with: the master switches, the cooldown, the
/// account key and the placement identifiers (the "game" part of ads.json). The key and the
/// identifiers are settings, never logged.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>Interstitial, rewarded and banner advertisements on.</summary>
    public bool EnableAds { get; init; }

    public float InterstitialCooldown { get; init; } = 20f;

    public string SdkKey { get; init; } = "SDK_KEY_SETTING";

    public string InterstitialAdUnitId { get; init; } = "YOUR_AD_UNIT_ID";

    public string RewardAdUnitId { get; init; } = "YOUR_AD_UNIT_ID";

    public string BannerAdUnitId { get; init; } = "YOUR_AD_UNIT_ID";

    /// <summary>App-open advertisements on (the launcher's own switch).</summary>
    public bool AppOpenEnableAds { get; init; }

    public bool AppOpenIsTestAds { get; init; }

    /// <summary>The three app-open placements, tried in this order.</summary>
    public string[] AppOpenTierIds { get; init; } = ["APP_OPEN_TIER_1", "APP_OPEN_TIER_2", "APP_OPEN_TIER_3"];

    public string AppOpenTestId { get; init; } = "APP_OPEN_TEST";
}
