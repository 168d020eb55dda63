namespace Slapdash.Engine;

/// <summary>
/// Merges meshes, each placed by a transform and tinted by a colour, into one mesh with vertex
/// colours, so a whole block of scenery costs one draw call. Mirroring transforms keep their faces
/// pointing outward.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    /// <summary>
    /// Shapes added in place of others, for building a low-detail copy from the same code: a sphere
    /// with fewer facets stands in for the usual one, placed and tinted the same.
    /// </summary>
    public IReadOnlyDictionary<Mesh, Mesh>? StandIns { get; init; }

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="transform"/> (row vectors: world = local × matrix), its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (StandIns is not null && StandIns.TryGetValue(mesh, out var standIn))
        {
            mesh = standIn;
        }

        var start = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var len = n.Length();
            normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            colors.Add(mesh.Colors is { } c ? c[i].ToColor() * tint : tint);
        }

        // A mirroring transform turns the winding inside out; swap two corners to undo it.
        var mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            indices.Add(start + idx[i]);
            indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }

        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color tint) => Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public MeshBuilder AddBox(Vector3 centre, Vector3 size, Color color) => Add(Primitives.UnitBox, centre, Quaternion.Identity, size, color);

    public MeshBuilder AddBox(Vector3 centre, Vector3 size, Quaternion rotation, Color color) => Add(Primitives.UnitBox, centre, rotation, size, color);

    /// <summary>A box with only the given <paramref name="faces"/> (in the box's own axes, before <paramref name="rotation"/>).</summary>
    public MeshBuilder AddBox(Vector3 centre, Vector3 size, Quaternion rotation, Color color, BoxFaces faces) =>
        faces == BoxFaces.None ? this : Add(Primitives.UnitBoxWith(faces), centre, rotation, size, color);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>The merged mesh so far (the builder can go on and build more).</summary>
    public Mesh Build(string name)
    {
        var packed = new VertexColor[colors.Count];
        for (var i = 0; i < packed.Length; i++)
        {
            packed[i] = VertexColor.From(colors[i]);
        }

        return new(name, [.. positions], [.. normals], [.. indices], packed);
    }
}
