/*
 * Plays one app-open advertisement: Show either reports a rolled failure or posts the overlay to
 * the main thread, and the overlay's callbacks come back through the service clock as this class's
 * events.
 */
using Slapdash.Engine;
using Slapdash.Game.Services;
using Slapdash.Game.UI.HouseAds;

namespace Slapdash.Desktop.Services;

/// <summary>One loaded house app-open advertisement. Its notifications come from a worker thread.</summary>
public sealed class HouseAppOpenAd(ServiceClock clock, AdsFile.AppOpenSection settings, HouseAdDice dice, HouseAdCreative creative) : IAppOpenAd
{
    /// <summary>
    /// In millionths of the currency unit: 2500 is 0.0025 USD.
    /// </summary>
    private const long ValueMicros = 2500;

    public event Action? Dismissed;

    public event Action<string>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<string, long>? Paid;

    public void Show()
    {
        // A rate of 0, the settings' default, never fails, as the roll must fall below it.
        if (dice.Roll(settings.DisplayFailureRate))
        {
            clock.Schedule(TimeSpan.Zero, () => FailedToPresent?.Invoke("could not display"));
            return;
        }

        var events = new HouseAdOverlayEvents
        {
            Displayed = () => clock.Schedule(TimeSpan.Zero, () =>
            {
                // One scheduled callback raises all three, so their order holds; a handler that
                // throws stops those after it.
                Presented?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke("USD", ValueMicros);
            }),
            Closed = () => clock.Schedule(TimeSpan.Zero, () => Dismissed?.Invoke()),
        };
        // ShowSeconds is read when the posted action runs, not when Show is called.
        MainThread.Post(() => HouseAdOverlay.Open(HouseAdKind.AppOpen, creative, settings.ShowSeconds, 0f, events));
    }
}
