/*
 * Passes analytics calls straight to the shared journal under one sink name; a user property is
 * written as an ordinary event called user_property, carrying its name and value as parameters.
 */
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>Analytics into analytics.jsonl, sink "analytics".</summary>
public sealed class LocalAnalyticsService(AnalyticsJournal journal) : IAnalyticsService
{
    public const string Sink = "analytics";

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => journal.Write(Sink, eventName, parameters);

    public void SetUserProperty(string propertyName, string value) =>
        journal.Write(Sink, "user_property", [AnalyticsParameter.Of("name", propertyName), AnalyticsParameter.Of("value", value)]);
}
