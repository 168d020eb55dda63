namespace Slapdash.Engine;

/// <summary>A ball socket with a swing cone around <see cref="Axis"/> and a twist limit (shoulders, hips).</summary>
public sealed class BallSocketJoint : Joint
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float SwingLimitDegrees { get; set; } = 60f;

    public float TwistLimitDegrees { get; set; } = 30f;
}
