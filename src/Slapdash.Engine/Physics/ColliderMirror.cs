using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Slapdash.Engine;

/// <summary>A solid collider's shape in the rigid-body solver and the solver body that carries it.</summary>
internal sealed class ColliderMirror
{
    public RigidBodyShape? Shape { get; set; }

    /// <summary>The collider's own solver body when no rigid body carries it (static; kinematic for a character controller).</summary>
    public JBody? OwnBody { get; set; }

    /// <summary>The rigid body whose solver body carries the shape.</summary>
    public Rigidbody? Owner { get; set; }

    /// <summary>The collider's shape version the mirror was built from.</summary>
    public int ShapeVersion { get; set; } = -1;

    /// <summary>Pose the own body was last put at (centre and the axes of its world shape).</summary>
    public Vector3 PlacedCenter { get; set; }

    public Vector3 PlacedAxisX { get; set; }

    public Vector3 PlacedAxisY { get; set; }
}
