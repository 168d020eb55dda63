namespace Slapdash.Game.Services;

/// <summary>The analytics service: receives named events with their ordered parameters. Called on the main thread.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string propertyName, string value);
}
