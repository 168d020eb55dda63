namespace Slapdash.Engine;

/// <summary>Base of the box, sphere and capsule colliders: a shape with a centre, a trigger flag and an enabled flag.</summary>
public abstract class Collider : Behaviour
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
