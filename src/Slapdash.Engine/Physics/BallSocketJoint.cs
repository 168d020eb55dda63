namespace Slapdash.Engine;

/// <summary>
/// A ball socket with a swing cone around <see cref="Axis"/> (this object's space) and a twist limit
/// about it (shoulders, hips, the spine). Angles are measured from the pose at which the joint is made.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 axis = Vector3.UnitY;
    private float swing = 60f;
    private float twist = 30f;

    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Changed = true;
        }
    }

    /// <summary>Largest angle, in degrees, between the axis and its rest direction (0..180).</summary>
    public float SwingLimitDegrees
    {
        get => swing;
        set
        {
            swing = value;
            Changed = true;
        }
    }

    /// <summary>Largest twist about the axis either way, in degrees.</summary>
    public float TwistLimitDegrees
    {
        get => twist;
        set
        {
            twist = value;
            Changed = true;
        }
    }
}
