namespace Slapdash.Engine;

/// <summary>A hinge around <see cref="Axis"/> with angle limits (elbows, knees).</summary>
public sealed class HingeJoint : Joint
{
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float MinAngleDegrees { get; set; }

    public float MaxAngleDegrees { get; set; } = 120f;
}
