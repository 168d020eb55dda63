namespace Slapdash.Engine;

/// <summary>Physics queries of the current world.</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => PhysicsSettings.Of(World.Current).Gravity;
        set => PhysicsSettings.Of(World.Current).Gravity = value;
    }

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> hit by the ray, triggers ignored.
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>, optionally hitting triggers too.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
}
