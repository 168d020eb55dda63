namespace Slapdash.Engine;

/// <summary>
/// A body the rigid-body solver moves (unless kinematic). Colliders on its object and below it
/// belong to it; other objects recognise a character by the body its colliders are attached to.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / MathF.Max(1e-6f, Mass);
                break;
            default:
                break;
        }
    }

    public void MovePosition(Vector3 position) => Position = position;
}
