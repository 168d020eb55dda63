namespace Slapdash.Engine;

/// <summary>What a broad-phase query does with each collider whose bounds may meet its box (a struct, so no call allocates).</summary>
internal interface ICandidateVisitor
{
    void Visit(Collider c);
}
