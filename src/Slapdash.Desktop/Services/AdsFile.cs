using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// ads.json: the advertisement managers' settings (switches, cooldown, account key, placements)
/// and how the local house-advertisement service behaves per format (load time, fill rate, display
/// failures, how long it shows, the app-open tiers' fill rates).
/// </summary>
public sealed class AdsFile
{
    public const string FileName = "ads.json";

    public bool EnableAds { get; set; } = true;

    public float InterstitialCooldown { get; set; } = 20f;

    public string SdkKey { get; set; } = "house-ads";

    public string InterstitialAdUnitId { get; set; } = "house-interstitial";

    public string RewardAdUnitId { get; set; } = "house-rewarded";

    public string BannerAdUnitId { get; set; } = "house-banner";

    public HouseFormat Interstitial { get; set; } = new();

    public HouseFormat Rewarded { get; set; } = new() { ShowSeconds = 6f };

    public AppOpenSection AppOpen { get; set; } = new();

    public AdsSettings ToSettings() => new()
    {
        EnableAds = EnableAds,
        InterstitialCooldown = float.IsFinite(InterstitialCooldown) ? MathF.Max(0f, InterstitialCooldown) : 20f,
        SdkKey = SdkKey,
        InterstitialAdUnitId = InterstitialAdUnitId,
        RewardAdUnitId = RewardAdUnitId,
        BannerAdUnitId = BannerAdUnitId,
        AppOpenEnableAds = AppOpen.EnableAds,
        AppOpenIsTestAds = AppOpen.IsTestAds,
        AppOpenTierIds = AppOpen.Tiers.Length == 3 ? [.. AppOpen.Tiers.Select(t => t.AdUnitId)] : new AdsSettings().AppOpenTierIds,
        AppOpenTestId = AppOpen.TestAdUnitId,
    };

    /// <summary>How one format of house advertisement behaves.</summary>
    public sealed class HouseFormat
    {
        public float MinLoadSeconds { get; set; } = 0.8f;

        public float MaxLoadSeconds { get; set; } = 2.5f;

        /// <summary>Share of loads that get an advertisement (0..1).</summary>
        public float FillRate { get; set; } = 0.9f;

        /// <summary>Share of shows that fail to display (0..1).</summary>
        public float DisplayFailureRate { get; set; } = 0.02f;

        /// <summary>Interstitial and app-open: seconds before the close control appears. Rewarded: seconds to the reward.</summary>
        public float ShowSeconds { get; set; } = 5f;
    }

    public sealed class AppOpenSection
    {
        public bool EnableAds { get; set; }

        public bool IsTestAds { get; set; }

        public string TestAdUnitId { get; set; } = "house-app-open-test";

        public float MinLoadSeconds { get; set; } = 0.5f;

        public float MaxLoadSeconds { get; set; } = 1.5f;

        public float DisplayFailureRate { get; set; }

        public float ShowSeconds { get; set; } = 3f;

        public AppOpenTier[] Tiers { get; set; } =
        [
            new() { AdUnitId = "house-app-open-tier-1", FillRate = 0.6f },
            new() { AdUnitId = "house-app-open-tier-2", FillRate = 0.8f },
            new() { AdUnitId = "house-app-open-tier-3", FillRate = 1f },
        ];
    }

    public sealed class AppOpenTier
    {
        public string AdUnitId { get; set; } = string.Empty;

        public float FillRate { get; set; } = 1f;
    }
}
