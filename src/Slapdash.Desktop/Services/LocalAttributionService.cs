/*
 * Forwards attribution events and their string values to the shared journal, under a sink name of
 * their own.
 */
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>Attribution events into analytics.jsonl, sink "attribution".</summary>
public sealed class LocalAttributionService(AnalyticsJournal journal) : IAttributionService
{
    public const string Sink = "attribution";

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) => journal.Write(Sink, eventName, values);
}
