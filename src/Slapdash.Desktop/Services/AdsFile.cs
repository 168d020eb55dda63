using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>
/// ads.json: the advertisement managers' settings (switches, cooldown, account key, placements)
/// and how the local house-advertisement service behaves per format (load time, fill rate, display
/// failures, how long it shows, the app-open tiers' fill rates). Every value is checked as it is
/// read; one that cannot be used keeps the default below.
/// </summary>
public sealed class AdsFile : IServiceFileRecord<AdsFile>
{
    public const string FileName = "ads.json";

    /// <summary>Longest load a house advertisement may take: a network gives up on a request sooner.</summary>
    public const float MaxLoadSeconds = 60f;

    /// <summary>Longest countdown (or time to the reward): a minute, the longest a network's advertisement runs.</summary>
    public const float MaxShowSeconds = 60f;

    /// <summary>Longest gap between two interstitials.</summary>
    public const float MaxCooldownSeconds = 600f;

    /// <summary>The app-open chain walks exactly this many placements.</summary>
    public const int TierCount = 3;

    public bool EnableAds { get; set; } = true;

    public float InterstitialCooldown { get; set; } = 20f;

    public string SdkKey { get; set; } = "house-ads";

    public string InterstitialAdUnitId { get; set; } = "house-interstitial";

    public string RewardAdUnitId { get; set; } = "house-rewarded";

    public string BannerAdUnitId { get; set; } = "house-banner";

    public HouseFormat Interstitial { get; set; } = new();

    public HouseFormat Rewarded { get; set; } = new() { ShowSeconds = 6f };

    public AppOpenSection AppOpen { get; set; } = new();

    public static AdsFile Read(ServiceFields fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var d = new AdsFile();
        return new AdsFile
        {
            EnableAds = fields.Bool("enableAds", d.EnableAds),
            InterstitialCooldown = fields.Number("interstitialCooldown", d.InterstitialCooldown, 0f, MaxCooldownSeconds),
            SdkKey = fields.Text("sdkKey", d.SdkKey, secret: true),
            InterstitialAdUnitId = fields.Text("interstitialAdUnitId", d.InterstitialAdUnitId, secret: true),
            RewardAdUnitId = fields.Text("rewardAdUnitId", d.RewardAdUnitId, secret: true),
            BannerAdUnitId = fields.Text("bannerAdUnitId", d.BannerAdUnitId, secret: true),
            Interstitial = HouseFormat.Read(fields.Section("interstitial", "the built-in interstitial settings"), d.Interstitial),
            Rewarded = HouseFormat.Read(fields.Section("rewarded", "the built-in rewarded settings"), d.Rewarded),
            AppOpen = AppOpenSection.Read(fields.Section("appOpen", "the built-in app-open settings")),
        };
    }

    public AdsSettings ToSettings() => new()
    {
        EnableAds = EnableAds,
        InterstitialCooldown = float.IsFinite(InterstitialCooldown) ? Math.Clamp(InterstitialCooldown, 0f, MaxCooldownSeconds) : 20f,
        SdkKey = SdkKey,
        InterstitialAdUnitId = InterstitialAdUnitId,
        RewardAdUnitId = RewardAdUnitId,
        BannerAdUnitId = BannerAdUnitId,
        AppOpenEnableAds = AppOpen.EnableAds,
        AppOpenIsTestAds = AppOpen.IsTestAds,
        AppOpenTierIds = [.. (AppOpen.Tiers.Length == TierCount ? AppOpen.Tiers : AppOpenSection.BuiltInTiers()).Select(t => t.AdUnitId)],
        AppOpenTestId = AppOpen.TestAdUnitId,
    };

    /// <summary>Load and display seconds of one format, each bounded, the maximum load never below the minimum.</summary>
    private static (float Min, float Max) LoadSeconds(ServiceFields f, float min, float max)
    {
        var lo = f.Number("minLoadSeconds", min, 0f, MaxLoadSeconds);
        var hi = f.Number("maxLoadSeconds", max, 0f, MaxLoadSeconds);
        if (hi < lo)
        {
            f.Problem("maxLoadSeconds", $"{ServiceFields.Show(hi)}, below minLoadSeconds {ServiceFields.Show(lo)}", ServiceFields.Show(lo));
            hi = lo;
        }

        return (lo, hi);
    }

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

        internal static HouseFormat Read(ServiceFields? f, HouseFormat d)
        {
            if (f is null)
            {
                return d;
            }

            var (min, max) = LoadSeconds(f, d.MinLoadSeconds, d.MaxLoadSeconds);
            var format = new HouseFormat
            {
                MinLoadSeconds = min,
                MaxLoadSeconds = max,
                FillRate = f.Number("fillRate", d.FillRate, 0f, 1f),
                DisplayFailureRate = f.Number("displayFailureRate", d.DisplayFailureRate, 0f, 1f),
                ShowSeconds = f.Number("showSeconds", d.ShowSeconds, 0f, MaxShowSeconds),
            };
            f.ReportUnknown();
            return format;
        }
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

        public AppOpenTier[] Tiers { get; set; } = BuiltInTiers();

        public static AppOpenTier[] BuiltInTiers() =>
        [
            new() { AdUnitId = "house-app-open-tier-1", FillRate = 0.6f },
            new() { AdUnitId = "house-app-open-tier-2", FillRate = 0.8f },
            new() { AdUnitId = "house-app-open-tier-3", FillRate = 1f },
        ];

        internal static AppOpenSection Read(ServiceFields? f)
        {
            var d = new AppOpenSection();
            if (f is null)
            {
                return d;
            }

            var (min, max) = LoadSeconds(f, d.MinLoadSeconds, d.MaxLoadSeconds);
            var section = new AppOpenSection
            {
                EnableAds = f.Bool("enableAds", d.EnableAds),
                IsTestAds = f.Bool("isTestAds", d.IsTestAds),
                TestAdUnitId = f.Text("testAdUnitId", d.TestAdUnitId, secret: true),
                MinLoadSeconds = min,
                MaxLoadSeconds = max,
                DisplayFailureRate = f.Number("displayFailureRate", d.DisplayFailureRate, 0f, 1f),
                ShowSeconds = f.Number("showSeconds", d.ShowSeconds, 0f, MaxShowSeconds),
                Tiers = ReadTiers(f, d.Tiers),
            };
            f.ReportUnknown();
            return section;
        }

        /// <summary>Exactly three tiers, or the built-in three: a chain of another length has no placement to fall through to.</summary>
        private static AppOpenTier[] ReadTiers(ServiceFields f, AppOpenTier[] builtIn)
        {
            if (!f.TryGet("tiers", out var list))
            {
                return builtIn;
            }

            if (list.ValueKind != System.Text.Json.JsonValueKind.Array || list.GetArrayLength() != TierCount)
            {
                var what = list.ValueKind == System.Text.Json.JsonValueKind.Array
                    ? $"a list of {list.GetArrayLength()}, not the {TierCount} tiers the chain walks"
                    : ServiceFields.Describe(list) + $", not a list of {TierCount} tiers";
                f.Problem("tiers", what, "the built-in three");
                return builtIn;
            }

            var tiers = new AppOpenTier[TierCount];
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != System.Text.Json.JsonValueKind.Object)
                {
                    f.Problem($"tiers[{i}]", ServiceFields.Describe(item) + ", not a tier", $"the built-in tier {i + 1}");
                    tiers[i] = builtIn[i];
                }
                else
                {
                    var t = f.Item("tiers", i, item);
                    tiers[i] = new AppOpenTier
                    {
                        AdUnitId = t.Text("adUnitId", builtIn[i].AdUnitId, secret: true),
                        FillRate = t.Number("fillRate", builtIn[i].FillRate, 0f, 1f),
                    };
                    t.ReportUnknown();
                }

                i++;
            }

            return tiers;
        }
    }

    public sealed class AppOpenTier
    {
        public string AdUnitId { get; set; } = string.Empty;

        public float FillRate { get; set; } = 1f;
    }
}
