namespace Slapdash.Engine;

/// <summary>
/// Orders sweep entries by the low end of their bounds along z. A kept delegate: sorting with a
/// comparer struct boxes it and makes a delegate of its method at every sort.
/// </summary>
internal static class BroadPhaseEntryOrder
{
    public static readonly Comparison<BroadPhaseEntry> ByLowZ = static (x, y) => x.Min.Z.CompareTo(y.Min.Z);
}
