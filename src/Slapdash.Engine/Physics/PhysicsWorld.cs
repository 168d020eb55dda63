namespace Slapdash.Engine;

/// <summary>The world's physics: rigid bodies, then the overlap pass that reports trigger and collision events.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    internal World World { get; }

    internal void FixedStep(float dt)
    {
        _ = dt;
    }
}
