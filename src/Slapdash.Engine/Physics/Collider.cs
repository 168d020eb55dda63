namespace Slapdash.Engine;

/// <summary>
/// Base of the box, sphere and capsule colliders (and the character controller): a shape with a
/// centre in the object's space, a trigger flag and an enabled flag. Its attached rigid body is the
/// nearest <see cref="Rigidbody"/> up its parent chain.
/// </summary>
public abstract class Collider : Behaviour
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();
}
