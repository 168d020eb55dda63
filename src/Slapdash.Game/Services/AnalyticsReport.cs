namespace Slapdash.Game.Services;

/// <summary>One analytics report: its event name, its integer parameter and, for engagement, the result text.</summary>
public sealed record AnalyticsReport(string EventName, string ParameterName, int Value, string? Result = null);
