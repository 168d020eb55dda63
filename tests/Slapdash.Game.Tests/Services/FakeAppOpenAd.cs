/*
 * Counts Show calls and raises its events when a test asks for them, on a worker thread that the
 * caller waits for.
 */
using Slapdash.Game.Services;

namespace Slapdash.Game.Tests.Services;

internal sealed class FakeAppOpenAd : IAppOpenAd
{
    public event Action? Dismissed;

    public event Action<string>? FailedToPresent;

    public event Action? Presented;

    public event Action? ImpressionRecorded;

    public event Action<string, long>? Paid;

    public int Shows { get; private set; }

    public void Show() => Shows++;

    public void Dismiss() => FakeServices.OnWorker(() => Dismissed?.Invoke());

    public void Fail(string message) => FakeServices.OnWorker(() => FailedToPresent?.Invoke(message));

    /// <summary>
    /// One worker call raises all three events in this order; the paid amount is what the log test
    /// looks for.
    /// </summary>
    public void Present() => FakeServices.OnWorker(() =>
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke("USD", 1200);
    });
}
