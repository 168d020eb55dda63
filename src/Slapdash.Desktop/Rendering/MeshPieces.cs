using System.Numerics;
using EngineMesh = Slapdash.Engine.Mesh;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Cuts a big merged mesh (a stretch of scenery, a whole ending road) into pieces on a grid across the
/// ground (x and z), each triangle going to the piece its centre falls in. Drawn whole, such a mesh is
/// shaded from behind the camera to past the fog every frame; in pieces, each is culled on its own
/// bounds. The triangles, their order within a piece and their vertices are unchanged, so the picture is.
/// </summary>
internal static class MeshPieces
{
    /// <summary>A piece's size across the ground, about: a few fill the view between the camera and the fog.</summary>
    public const float PieceLength = 24f;

    /// <summary>Below this a mesh is drawn whole: the extra draws would cost more than the culling saves.</summary>
    public const int MinTriangles = 600;

    /// <summary>The pieces of <paramref name="mesh"/>, or null when it is short or small enough to draw whole.</summary>
    public static EngineMesh[]? Split(EngineMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var (min, max) = mesh.Bounds;
        var columns = Cells(max.X - min.X);
        var rows = Cells(max.Z - min.Z);
        var count = columns * rows;
        if (mesh.TriangleCount < MinTriangles || count < 2)
        {
            return null;
        }

        var cellX = (max.X - min.X) / columns;
        var cellZ = (max.Z - min.Z) / rows;
        var idx = mesh.Indices;
        var pieceOf = new int[mesh.TriangleCount];
        var triangles = new int[count];
        for (var t = 0; t < pieceOf.Length; t++)
        {
            var centre = (mesh.Positions[idx[t * 3]] + mesh.Positions[idx[t * 3 + 1]] + mesh.Positions[idx[t * 3 + 2]]) / 3f;
            var column = Math.Clamp((int)((centre.X - min.X) / cellX), 0, columns - 1);
            var row = Math.Clamp((int)((centre.Z - min.Z) / cellZ), 0, rows - 1);
            var piece = row * columns + column;
            pieceOf[t] = piece;
            triangles[piece]++;
        }

        // Triangles in piece order, each piece's in their order in the mesh: one pass over the mesh in
        // all, where walking the whole mesh once per piece cost a long ending road 10 ms on its first draw.
        var first = new int[count + 1];
        for (var p = 0; p < count; p++)
        {
            first[p + 1] = first[p] + triangles[p];
        }

        var order = new int[pieceOf.Length];
        var next = (int[])first.Clone();
        for (var t = 0; t < pieceOf.Length; t++)
        {
            order[next[pieceOf[t]]++] = t;
        }

        var pieces = new List<EngineMesh>(count);
        var remap = new int[mesh.Positions.Length];
        Array.Fill(remap, -1);
        for (var p = 0; p < count; p++)
        {
            if (triangles[p] > 0)
            {
                pieces.Add(Piece(mesh, order.AsSpan(first[p], triangles[p]), p, remap));
            }
        }

        return pieces.Count > 1 ? [.. pieces] : null;
    }

    private static int Cells(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / PieceLength - 0.01f));

    /// <summary>The piece made of <paramref name="triangles"/>; leaves <paramref name="remap"/> all −1 again.</summary>
    private static EngineMesh Piece(EngineMesh mesh, ReadOnlySpan<int> triangles, int piece, int[] remap)
    {
        var idx = mesh.Indices;
        var indices = new int[triangles.Length * 3];
        var used = 0;
        for (var i = 0; i < indices.Length; i++)
        {
            var v = idx[triangles[i / 3] * 3 + i % 3];
            if (remap[v] < 0)
            {
                remap[v] = used++;
            }

            indices[i] = remap[v];
        }

        // Vertices in the order the triangles first use them.
        var positions = new Vector3[used];
        var normals = new Vector3[used];
        var colors = mesh.Colors is null ? null : new Engine.VertexColor[used];
        for (var i = 0; i < indices.Length; i++)
        {
            var v = idx[triangles[i / 3] * 3 + i % 3];
            if (remap[v] < 0)
            {
                continue;
            }

            var k = remap[v];
            positions[k] = mesh.Positions[v];
            normals[k] = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
            if (colors is not null)
            {
                colors[k] = mesh.Colors![v];
            }

            remap[v] = -1;
        }

        return new EngineMesh($"{mesh.Name}#{piece}", positions, normals, indices, colors);
    }
}
