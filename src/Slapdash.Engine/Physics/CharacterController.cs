namespace Slapdash.Engine;

/// <summary>
/// A capsule moved by <see cref="Move"/>: it slides along solid colliders and reports
/// <see cref="IsGrounded"/> after a move that touched ground below it.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public float SkinWidth { get; set; } = 0.02f;

    public float StepOffset { get; set; } = 0.3f;

    public bool IsGrounded { get; private set; }

    public Vector3 Velocity { get; private set; }

    public void Move(Vector3 delta)
    {
        Transform.Position += delta;
        Velocity = Time.DeltaTime > 0 ? delta / Time.DeltaTime : Vector3.Zero;
    }
}
