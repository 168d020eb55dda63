namespace Slapdash.Game.Content.Segments;

/// <summary>
/// The ground model "ground": one tile of road, <see cref="TileLength"/> long from its origin along
/// +z, with red and white kerbs at the edges the runner steers between and grass verges beyond.
/// Solid on the Ground layer.
/// </summary>
public static class GroundPrefab
{
    public const string Name = "ground";
    public const float TileLength = 8f;
    public const float RoadHalfWidth = 6f;
    public const float VergeHalfWidth = 22f;

    private static Mesh? mesh;
    private static Material? material;

    public static Prefab Create() => new(Name, Build);

    /// <summary>The one shared white material for vertex-coloured static geometry.</summary>
    public static Material SharedMaterial => material ??= new Material("TrackStatic", Color.White);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = Layers.Ground;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ??= BuildMesh();
        renderer.SharedMaterial = SharedMaterial;
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(RoadHalfWidth * 2f, 1f, TileLength);
        solid.Center = new Vector3(0, -0.5f, TileLength * 0.5f);
    }

    /// <summary>Road, kerbs and verges of one tile, merged.</summary>
    public static Mesh BuildMesh()
    {
        var b = new ShapeMeshBuilder();
        AddRoad(b, 0f, TileLength);
        return b.Build("ground")!;
    }

    /// <summary>Road, kerbs and verges from z0 to z1 (shared with the segments that lay their own ground).</summary>
    public static void AddRoad(ShapeMeshBuilder b, float z0, float z1)
    {
        ArgumentNullException.ThrowIfNull(b);
        var len = z1 - z0;
        var mid = (z0 + z1) * 0.5f;
        // Only the faces that can be seen: the road's sides are under the kerbs, its bottom lies on
        // something. The stretch keeps its end faces (its ends may be open).
        const BoxFaces shown = BoxFaces.All & ~BoxFaces.Bottom;
        b.AddBox(new Vector3(0, -0.5f, mid), new Vector3(RoadHalfWidth * 2f, 1f, len), TrackPalette.Road, shown & ~(BoxFaces.PositiveX | BoxFaces.NegativeX));

        // Dashed centre marks, two per tile, so speed reads even on an empty stretch. Only their tops:
        // the sides are 0.02 high, a pixel at most at the camera's feet, and were a quarter of a
        // tile's triangles.
        for (var z = z0 + 1f; z + 2f <= z1 + 0.01f; z += 4f)
        {
            b.AddBox(new Vector3(-2f, 0.01f, z + 1f), new Vector3(0.25f, 0.02f, 2f), TrackPalette.LaneMark, BoxFaces.Top);
            b.AddBox(new Vector3(2f, 0.01f, z + 1f), new Vector3(0.25f, 0.02f, 2f), TrackPalette.LaneMark, BoxFaces.Top);
        }

        AddKerbs(b, z0, z1);
        AddVerges(b, z0, z1);
    }

    public static void AddKerbs(ShapeMeshBuilder b, float z0, float z1)
    {
        ArgumentNullException.ThrowIfNull(b);
        const float stripe = 2f;
        var i = 0;
        for (var z = z0; z < z1 - 0.01f; z += stripe, i++)
        {
            var l = MathF.Min(stripe, z1 - z);
            var c = i % 2 == 0 ? TrackPalette.KerbRed : TrackPalette.KerbWhite;

            // Stripes meet end to end and overhang the gap between road and verge, never seen from below.
            var faces = BoxFaces.All & ~BoxFaces.Bottom;
            if (z > z0 + 0.01f)
            {
                faces &= ~BoxFaces.NegativeZ;
            }

            if (z + l < z1 - 0.01f)
            {
                faces &= ~BoxFaces.PositiveZ;
            }

            b.AddBox(new Vector3(-RoadHalfWidth - 0.35f, 0.12f, z + l * 0.5f), new Vector3(0.7f, 0.24f, l), c, faces);
            b.AddBox(new Vector3(RoadHalfWidth + 0.35f, 0.12f, z + l * 0.5f), new Vector3(0.7f, 0.24f, l), c, faces);
        }
    }

    public static void AddVerges(ShapeMeshBuilder b, float z0, float z1)
    {
        ArgumentNullException.ThrowIfNull(b);
        var len = z1 - z0;
        var mid = (z0 + z1) * 0.5f;
        var vergeWidth = VergeHalfWidth - RoadHalfWidth - 0.7f;
        var x = RoadHalfWidth + 0.7f + vergeWidth * 0.5f;
        // A verge's side towards the road is hidden under the kerb; its bottom is never seen.
        b.AddBox(new Vector3(-x, -0.55f, mid), new Vector3(vergeWidth, 1f, len), TrackPalette.Verge, BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.PositiveX));
        b.AddBox(new Vector3(x, -0.55f, mid), new Vector3(vergeWidth, 1f, len), TrackPalette.Verge, BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.NegativeX));
    }
}
