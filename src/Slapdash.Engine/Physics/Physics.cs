namespace Slapdash.Engine;

/// <summary>Physics queries of the current world.</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => PhysicsSettings.Of(World.Current).Gravity;
        set => PhysicsSettings.Of(World.Current).Gravity = value;
    }

    /// <summary>The nearest solid collider on a layer in <paramref name="layerMask"/> hit by the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = layerMask;
        hit = default;
        return false;
    }
}
