namespace Slapdash.Engine;

/// <summary>A system that runs after LateUpdate each frame (holders, billboards, the camera brain), in registration order.</summary>
public interface ILateSystem
{
    void LateStep(World world);
}
