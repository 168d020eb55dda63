namespace Slapdash.Engine;

/// <summary>An enter or exit found by the overlap pass, delivered once the pass is over.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider A;
    public Collider B;
    public uint IdA;
    public uint IdB;
    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;
}
