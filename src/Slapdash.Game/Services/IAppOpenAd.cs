namespace Slapdash.Game.Services;

/// <summary>One loaded app-open advertisement. Its notifications may come from any thread.</summary>
public interface IAppOpenAd
{
    event Action? Dismissed;

    /// <summary>The error's message.</summary>
    event Action<string>? FailedToPresent;

    event Action? Presented;

    event Action? ImpressionRecorded;

    /// <summary>The currency code and the value in micros.</summary>
    event Action<string, long>? Paid;

    void Show();
}
