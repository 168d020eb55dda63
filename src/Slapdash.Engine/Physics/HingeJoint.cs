namespace Slapdash.Engine;

/// <summary>
/// A hinge around <see cref="Axis"/> (this object's space) with angle limits (elbows, knees). The angle is
/// this body's turn relative to the connected body since the joint was made, positive by the right-hand
/// rule about the axis.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 axis = Vector3.UnitX;
    private float min;
    private float max = 120f;

    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Changed = true;
        }
    }

    public float MinAngleDegrees
    {
        get => min;
        set
        {
            min = value;
            Changed = true;
        }
    }

    public float MaxAngleDegrees
    {
        get => max;
        set
        {
            max = value;
            Changed = true;
        }
    }
}
