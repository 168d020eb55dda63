/*
 * Answers app-open load requests from the service clock and the shared dice. Load finds the
 * placement's fill rate and picks a creative at once, then lets the clock wait out a drawn load
 * time before the fill is rolled. The callback gets either an advertisement or a reason, never
 * both.
 */
using Slapdash.Game.Services;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Desktop.Services;

/// <summary>House app-open advertisements: each tier's placement fills at its own rate from ads.json; the test placement always fills.</summary>
public sealed class LocalAppOpenService : IAppOpenService
{
    private readonly ServiceClock clock;
    private readonly AdsFile.AppOpenSection settings;
    private readonly HouseAdDice dice;
    private int shown;

    public LocalAppOpenService(ServiceClock clock, AdsFile.AppOpenSection settings, HouseAdDice dice)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(dice);
        this.clock = clock;
        this.settings = settings;
        this.dice = dice;
    }

    public void Initialize(Action completed) => clock.Schedule(TimeSpan.FromSeconds(0.2), completed);

    public void Load(string adUnitId, Action<IAppOpenAd?, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var fill = FillRate(adUnitId);
        // The creative is taken when the load is asked for, so loads that end without a fill move
        // the sequence on too: the first asks for index 2, the next for 3.
        var creative = HouseAdCreatives.Pick(2 + shown++);
        clock.Schedule(dice.LoadTime(settings.MinLoadSeconds, settings.MaxLoadSeconds), () =>
        {
            if (fill is null)
            {
                completed(null, "unknown placement");
            }
            else if (dice.Roll(fill.Value))
            {
                completed(new HouseAppOpenAd(clock, settings, dice, creative), null);
            }
            else
            {
                completed(null, "no fill");
            }
        });
    }

    /// <summary>
    /// Null means the id is neither the test placement nor a tier's, which Load reports as an
    /// unknown placement instead of rolling. If two tiers share an id, the first one counts.
    /// </summary>
    private float? FillRate(string adUnitId)
    {
        if (adUnitId == settings.TestAdUnitId)
        {
            return 1f;
        }

        foreach (var tier in settings.Tiers)
        {
            if (tier.AdUnitId == adUnitId)
            {
                return tier.FillRate;
            }
        }

        return null;
    }
}
