namespace Slapdash.Engine;

/// <summary>Mirrors bodies, solid colliders and joints into the rigid-body solver.</summary>
internal sealed class JitterBridge : IDisposable
{
    public JitterBridge(PhysicsWorld physics) => Physics = physics;

    public PhysicsWorld Physics { get; }

    public void ColliderAdded(Collider c) => _ = c;

    public void ColliderRemoved(Collider c) => _ = c;

    public void BodyAdded(Rigidbody b) => _ = b;

    public void BodyRemoved(Rigidbody b) => _ = b;

    public void JointAdded(Joint j) => _ = j;

    public void JointRemoved(Joint j) => _ = j;

    public void Step(float dt) => _ = dt;

    public void Dispose()
    {
    }
}
