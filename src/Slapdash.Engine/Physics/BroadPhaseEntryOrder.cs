namespace Slapdash.Engine;

/// <summary>Orders sweep entries by the low end of their bounds along z.</summary>
internal readonly struct BroadPhaseEntryOrder : IComparer<BroadPhaseEntry>
{
    public int Compare(BroadPhaseEntry x, BroadPhaseEntry y) => x.Min.Z.CompareTo(y.Min.Z);
}
