namespace Slapdash.Game.Content.Characters;

/// <summary>The few shapes every character skin is made of, added to a bone's mesh in bone space.</summary>
internal static class CharacterMeshParts
{
    private static Mesh? ball;
    private static Mesh? smallBall;
    private static Dictionary<Mesh, Mesh>? near;
    private static Dictionary<Mesh, Mesh>? lowDetail;
    private static Dictionary<Mesh, Mesh>? distant;

    /// <summary>Round parts: smooth, but few faces.</summary>
    private static Mesh Ball => ball ??= Primitives.Sphere(0.5f, 12, 8);

    /// <summary>Eyes and small details.</summary>
    private static Mesh SmallBall => smallBall ??= Primitives.Sphere(0.5f, 8, 5);

    /// <summary>A few facets fewer, for a character at the runner's usual size on screen.</summary>
    public static IReadOnlyDictionary<Mesh, Mesh> Near => near ??= new()
    {
        [Ball] = Primitives.Sphere(0.5f, 10, 7),
        [SmallBall] = Primitives.Sphere(0.5f, 7, 5),
        [Primitives.UnitCylinder] = Primitives.Cylinder(0.5f, 1f, 10),
        [Primitives.UnitCone] = Primitives.Cone(0.5f, 1f, 10),
    };

    /// <summary>
    /// The same shapes with fewer facets, for a character far enough away that the difference is
    /// under a pixel (see <see cref="BoneMesh.LowDetail"/>).
    /// </summary>
    public static IReadOnlyDictionary<Mesh, Mesh> LowDetail => lowDetail ??= new()
    {
        [Ball] = Primitives.Sphere(0.5f, 8, 6),
        [SmallBall] = Primitives.Sphere(0.5f, 6, 4),
        [Primitives.UnitCylinder] = Primitives.Cylinder(0.5f, 1f, 8),
        [Primitives.UnitCone] = Primitives.Cone(0.5f, 1f, 8),
    };

    /// <summary>Fewer facets still, for a character only a dozen pixels tall.</summary>
    public static IReadOnlyDictionary<Mesh, Mesh> Distant => distant ??= new()
    {
        [Ball] = Primitives.Sphere(0.5f, 6, 4),
        [SmallBall] = Primitives.Sphere(0.5f, 4, 3),
        [Primitives.UnitCylinder] = Primitives.Cylinder(0.5f, 1f, 6),
        [Primitives.UnitCone] = Primitives.Cone(0.5f, 1f, 6),
    };

    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, bool small = false) =>
        b.Add(small ? SmallBall : Ball, centre, Quaternion.Identity, radii * 2f, color);

    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 radii, Quaternion rotation, Color color, bool small = false) =>
        b.Add(small ? SmallBall : Ball, centre, rotation, radii * 2f, color);

    public static void Cone(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        b.Add(Primitives.UnitCone, centre, rotation, size, color);

    public static void Cylinder(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        b.Add(Primitives.UnitCylinder, centre, rotation, size, color);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        b.AddBox(centre, size, rotation, color);

    /// <summary>The colour lightened or darkened by <paramref name="k"/>, kept opaque.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k));
}
