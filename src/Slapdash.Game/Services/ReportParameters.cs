namespace Slapdash.Game.Services;

/// <summary>
/// Kept parameter lists for the analytics reports, filled in place: sending a report makes nothing.
/// The services copy what they keep (see <see cref="IAnalyticsService"/>), so a list is free again
/// as soon as the call returns. One set per thread, though reports come from the main thread.
/// </summary>
internal static class ReportParameters
{
    [ThreadStatic]
    private static AnalyticsParameter[]? one;

    [ThreadStatic]
    private static AnalyticsParameter[]? two;

    [ThreadStatic]
    private static AnalyticsParameter[]? three;

    public static IReadOnlyList<AnalyticsParameter> Of(AnalyticsParameter a)
    {
        var list = one ??= new AnalyticsParameter[1];
        list[0] = a;
        return list;
    }

    public static IReadOnlyList<AnalyticsParameter> Of(AnalyticsParameter a, AnalyticsParameter b)
    {
        var list = two ??= new AnalyticsParameter[2];
        list[0] = a;
        list[1] = b;
        return list;
    }

    public static IReadOnlyList<AnalyticsParameter> Of(AnalyticsParameter a, AnalyticsParameter b, AnalyticsParameter c)
    {
        var list = three ??= new AnalyticsParameter[3];
        list[0] = a;
        list[1] = b;
        list[2] = c;
        return list;
    }
}
