namespace Slapdash.Engine;

/// <summary>A pair of colliders that touched in an earlier step (ordered by registration id).</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public uint IdA;
    public uint IdB;
    public bool Trigger;
    public int Stamp;

    /// <summary>Found only by sweeping the step's motion: the shapes as they now stand may not touch.</summary>
    public bool Swept;
}
