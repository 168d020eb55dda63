namespace Slapdash.Engine;

/// <summary>Binds this object's rigid body to <see cref="ConnectedBody"/> at an anchor in this object's space.</summary>
public abstract class Joint : Behaviour
{
    public Rigidbody? ConnectedBody { get; set; }

    public Vector3 Anchor { get; set; }
}
