/*
 * Runs interstitials and rewarded advertisements through a load-then-show cycle. A load that fills
 * marks its format's slot ready; a show uses the slot up and opens the overlay on the main thread.
 * The overlay's events go back through the service clock, so AdCallbacks are raised on its worker
 * and not on the caller's thread. The banner stands apart from this cycle and needs CreateBanner
 * before its other calls have any effect.
 */
using Slapdash.Engine;
using Slapdash.Game.Services;
using Slapdash.Game.Shop;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Desktop.Services;

/// <summary>
/// House advertisements in place of a mediation network: loads take ads.json's time and succeed
/// at its fill rate, a show can fail at its display-failure rate, and what shows is the game's own
/// full-screen overlay and banner strip. Notifications come from a worker thread.
/// </summary>
public sealed class LocalMediationService : IMediationService
{
    private const string RewardLabel = "coins";
    private const double RevenuePerRewarded = 0.01;

    private readonly ServiceClock clock;
    private readonly AdsFile file;
    private readonly HouseAdDice dice;
    /// <summary>
    /// Readiness is kept per format, not per ad unit: a load under one id makes a show under
    /// another id of the same format possible.
    /// </summary>
    private readonly Slot interstitial = new();
    private readonly Slot rewarded = new();
    private HouseAdBanner? banner;
    private int shown;

    public LocalMediationService(ServiceClock clock, AdsFile file, HouseAdDice dice)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(dice);
        this.clock = clock;
        this.file = file;
        this.dice = dice;
    }

    public event Action? InitializationCompleted;

    public AdCallbacks Interstitial { get; } = new();

    public AdCallbacks Rewarded { get; } = new();

    /// <summary>Nothing to check for house advertisements: the key only has to be set.</summary>
    public void SetSdkKey(string sdkKey)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void Initialize() => clock.Schedule(TimeSpan.FromSeconds(0.3), () => InitializationCompleted?.Invoke());

    public void LoadInterstitial(string adUnitId) => Load(interstitial, file.Interstitial, Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => interstitial.Ready;

    public void ShowInterstitial(string adUnitId) => Show(HouseAdKind.Interstitial, interstitial, file.Interstitial, Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(rewarded, file.Rewarded, Rewarded, adUnitId);

    public bool IsRewardedReady(string adUnitId) => rewarded.Ready;

    public void ShowRewarded(string adUnitId) => Show(HouseAdKind.Rewarded, rewarded, file.Rewarded, Rewarded, adUnitId);

    /// <summary>
    /// The banner field is touched only inside main-thread posts, so it needs no lock. A repeated
    /// call keeps the strip that exists.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position) =>
        MainThread.Post(() => banner ??= DressedBanner());

    public void SetBannerBackgroundColor(string adUnitId, Color color) => MainThread.Post(() => banner?.SetBackground(color));

    public void ShowBanner(string adUnitId) => MainThread.Post(() => banner?.Show(true));

    public void HideBanner(string adUnitId) => MainThread.Post(() => banner?.Show(false));

    private void Load(Slot slot, AdsFile.HouseFormat format, AdCallbacks callbacks, string adUnitId)
    {
        // The wait is drawn now, but the fill is rolled only when the wait is over. A load that
        // does not fill leaves the slot as it was, so an advertisement loaded earlier can still be
        // shown.
        clock.Schedule(dice.LoadTime(format.MinLoadSeconds, format.MaxLoadSeconds), () =>
        {
            if (dice.Roll(format.FillRate))
            {
                // Set before the callback, so a handler that shows the advertisement straight away
                // finds it ready.
                slot.Ready = true;
                callbacks.RaiseLoaded(adUnitId);
            }
            else
            {
                callbacks.RaiseLoadFailed(adUnitId, "no fill");
            }
        });
    }

    private void Show(HouseAdKind kind, Slot slot, AdsFile.HouseFormat format, AdCallbacks callbacks, string adUnitId)
    {
        if (!slot.Ready)
        {
            // Sent through the clock, so the caller does not get the failure from inside its own
            // Show call.
            Later(() => callbacks.RaiseDisplayFailed(adUnitId, "nothing loaded"));
            return;
        }

        // Cleared before the display roll: a failed display uses up the advertisement too, and
        // another load has to fill before the next show can work.
        slot.Ready = false;
        if (dice.Roll(format.DisplayFailureRate))
        {
            Later(() => callbacks.RaiseDisplayFailed(adUnitId, "could not display"));
            return;
        }

        var creative = HouseAdCreatives.Pick(shown++);
        var events = new HouseAdOverlayEvents
        {
            Displayed = () => Later(() =>
            {
                callbacks.RaiseDisplayed(adUnitId);
                // Revenue is reported as soon as a rewarded advertisement is on screen, after its
                // displayed event and whether or not the reward is earned later.
                if (kind == HouseAdKind.Rewarded)
                {
                    callbacks.RaiseRevenuePaid(adUnitId, RevenuePerRewarded);
                }
            }),
            Rewarded = () => Later(() => callbacks.RaiseRewardReceived(adUnitId, RewardLabel, 1)),
            Clicked = () => Later(() => callbacks.RaiseClicked(adUnitId)),
            Closed = () => Later(() => callbacks.RaiseHidden(adUnitId)),
        };

        // Like a network's own screen, the advertisement appears with the next frame.
        MainThread.Post(() => HouseAdOverlay.Open(kind, OutfitAdvert.Dress(creative), format.ShowSeconds, format.ShowSeconds, events));
    }

    /// <summary>
    /// Zero delay means the clock's next advance, or the one in progress when called from its
    /// worker. Notifications due at the same moment run in the order they were scheduled, so
    /// displayed comes before revenue and a click before the close that follows it.
    /// </summary>
    private void Later(Action notification) => clock.Schedule(TimeSpan.Zero, notification);

    /// <summary>The banner strip, its shop entry in the outfit the player wears.</summary>
    private static HouseAdBanner DressedBanner()
    {
        var strip = HouseAdBanner.Create(Color.Black);
        strip.Dress = OutfitAdvert.DressBanner;
        return strip;
    }

    private sealed class Slot
    {
        /// <summary>
        /// Volatile because a load sets it on the clock's worker while other threads may be asking
        /// whether an advertisement is ready.
        /// </summary>
        private volatile bool ready;

        public bool Ready
        {
            get => ready;
            set => ready = value;
        }
    }
}
