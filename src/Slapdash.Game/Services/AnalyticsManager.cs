namespace Slapdash.Game.Services;

/// <summary>
/// The catalogue of analytics reports. No analytics service is connected yet, so the reports go
/// nowhere; <see cref="Sent"/> lets tests and a future service see them in order.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>Every report as it is made: the event name and its parameters.</summary>
    public static event Action<AnalyticsReport>? Sent;

    public static void LogEventLevelStart(int level) => Send(new AnalyticsReport("level_start", "Level", level));

    public static void LogEventLevelPassed(int level) => Send(new AnalyticsReport("level_passed", "Level", level));

    public static void LogEventLevelFailed(int level) => Send(new AnalyticsReport("level_failed", "Level", level));

    /// <summary>Result 0 is a lost level, anything else a won one.</summary>
    public static void LogEventLevelEngage(int level, int result) =>
        Send(new AnalyticsReport("level_engage", "Level", level, result == 0 ? "Lose" : "Win"));

    public static void LogEventLevelEngagePassed(int engageWithLevel) =>
        Send(new AnalyticsReport("level_engage_passed", "EngageWithLevel", engageWithLevel));

    private static void Send(AnalyticsReport report) => Sent?.Invoke(report);
}
