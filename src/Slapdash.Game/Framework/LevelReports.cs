namespace Slapdash.Game.Framework;

/// <summary>
/// The executor's two analytics reports. They go through here so the executor does not depend on
/// the shape of the analytics layer.
/// </summary>
internal static class LevelReports
{
    public static void LevelStart(int level)
    {
        // TODO(analytics): AnalyticsManager.LogEventLevelStart(level) once the services land.
        _ = level;
    }

    public static void LevelEngagePassed(int engageWithLevel)
    {
        // TODO(analytics): AnalyticsManager.LogEventLevelEngagePassed(engageWithLevel) once the services land.
        _ = engageWithLevel;
    }
}
