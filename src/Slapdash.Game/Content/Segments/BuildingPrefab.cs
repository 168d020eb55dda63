namespace Slapdash.Game.Content.Segments;

/// <summary>
/// A single background building "building" (10 × 18 × 10, office style) for content that places
/// buildings one by one; scenery segments merge theirs into one mesh instead.
/// </summary>
public static class BuildingPrefab
{
    public const string Name = "building";
    private static Mesh? mesh;

    public static Prefab Create() => new(Name, Build);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ??= BuildMesh();
        renderer.SharedMaterial = GroundPrefab.SharedMaterial;
    }

    private static Mesh BuildMesh()
    {
        var b = new ShapeMeshBuilder();
        BuildingShapes.Add(b, Vector3.Zero, new Vector3(10f, 18f, 10f), 0);
        return b.Build("building")!;
    }
}
