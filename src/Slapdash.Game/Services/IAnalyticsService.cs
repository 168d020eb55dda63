namespace Slapdash.Game.Services;

/// <summary>
/// The analytics service: receives named events with their ordered parameters. Called on the main
/// thread. The parameter list is the caller's and is reused once the call returns: a service that
/// keeps the values copies them.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string propertyName, string value);
}
