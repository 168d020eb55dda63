namespace Slapdash.Engine;

/// <summary>
/// The world-bending the lit shader does to every vertex, on the CPU, so picking, particles and
/// screen projections land where the geometry is drawn. With d = max(0, z − camera z − distance),
/// x moves by curvature.x·d² and y by −curvature.y·d².
/// </summary>
public static class WorldBend
{
    public static readonly int CurvatureId = Shader.PropertyToID("_Curvature");
    public static readonly int DistanceId = Shader.PropertyToID("_Distance");

    public static Vector3 Apply(Vector3 p, float cameraZ, Vector4 curvature, float distance)
    {
        var d = MathF.Max(0f, p.Z - cameraZ - distance);
        var d2 = d * d;
        return new Vector3(p.X + curvature.X * d2, p.Y - curvature.Y * d2, p.Z);
    }

    /// <summary>The inverse of <see cref="Apply"/> (the bend leaves z alone, so it undoes exactly).</summary>
    public static Vector3 Undo(Vector3 p, float cameraZ, Vector4 curvature, float distance)
    {
        var d = MathF.Max(0f, p.Z - cameraZ - distance);
        var d2 = d * d;
        return new Vector3(p.X - curvature.X * d2, p.Y + curvature.Y * d2, p.Z);
    }

    /// <summary>The bend of the world's current shader globals.</summary>
    public static Vector3 Apply(World world, Vector3 p, float cameraZ)
    {
        var s = RenderState.Of(world);
        return Apply(p, cameraZ, s.GetVector(CurvatureId), s.GetFloat(DistanceId));
    }

    public static Vector3 Undo(World world, Vector3 p, float cameraZ)
    {
        var s = RenderState.Of(world);
        return Undo(p, cameraZ, s.GetVector(CurvatureId), s.GetFloat(DistanceId));
    }
}
