namespace Slapdash.Engine;

/// <summary>
/// A system that runs after LateUpdate each frame, by <see cref="Order"/> (lower first; equal orders keep
/// registration order). The world sorts them once, as they register. The slots are <see cref="LateSystemOrder"/>.
/// </summary>
public interface ILateSystem
{
    int Order { get; }

    void LateStep(World world);
}
