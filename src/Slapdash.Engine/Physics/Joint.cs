namespace Slapdash.Engine;

/// <summary>
/// Binds this object's rigid body to <see cref="ConnectedBody"/> (or to the world when that is empty) at
/// <see cref="Anchor"/>, a point in this object's space. The joint is made from the bodies' poses when both
/// take part in physics; the two bodies then no longer collide with each other.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Changed = true;
        }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Changed = true;
        }
    }

    /// <summary>Settings changed since the solver built the joint.</summary>
    internal bool Changed { get; set; } = true;

    /// <summary>The solver's constraints while the joint is built.</summary>
    internal List<Jitter2.Dynamics.Constraints.Constraint> Constraints { get; } = new(3);

    protected override void OnEnable() => GameObject.World.Physics.Register(this);

    protected override void OnDisable() => GameObject.World.Physics.Unregister(this);
}
