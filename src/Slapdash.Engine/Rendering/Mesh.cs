namespace Slapdash.Engine;

/// <summary>
/// Triangle geometry in object space: positions, normals, optional per-vertex colours (a byte a channel), indices
/// (counter-clockwise seen from outside in this left-handed world; the backend handles winding).
/// Meshes are shared and immutable once built, so the backend uploads each one once.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, VertexColor[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = new MeshIndices(indices, positions.Length);
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public VertexColor[]? Colors { get; }

    public MeshIndices Indices { get; }

    /// <summary>Object-space bounds (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Backend's handle for the uploaded copy (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    public int TriangleCount => Indices.Length / 3;

    private static (Vector3, Vector3) ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = p[0];
        var max = p[0];
        foreach (var v in p)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
