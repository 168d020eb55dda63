namespace Slapdash.Engine;

/// <summary>One collider in the sweep array: its bounds as of the last fixed step, kept contiguous for the sweep.</summary>
internal struct BroadPhaseEntry
{
    public Vector3 Min;
    public Vector3 Max;
    public Collider Collider;

    /// <summary>Has a rigid body or is a character controller: only such colliders make pairs report.</summary>
    public bool Reports;

    /// <summary>The shape, layer, registration and body are those of the previous update: a pair of two such entries stands as it was.</summary>
    public bool Unchanged;

    public int PoseStamp;
    public int Layer;
    public uint ProxyId;
    public Rigidbody? Body;
}
