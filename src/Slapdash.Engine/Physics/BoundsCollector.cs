namespace Slapdash.Engine;

/// <summary>Collects every collider whose bounds meet the query box.</summary>
internal readonly struct BoundsCollector(List<Collider> results) : ICandidateVisitor
{
    public void Visit(Collider c) => results.Add(c);
}
