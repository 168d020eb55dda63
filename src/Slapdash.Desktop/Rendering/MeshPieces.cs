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

        var pieces = new List<EngineMesh>(count);
        var remap = new int[mesh.Positions.Length];
        for (var p = 0; p < count; p++)
        {
            if (triangles[p] > 0)
            {
                pieces.Add(Piece(mesh, pieceOf, p, triangles[p], remap));
            }
        }

        return pieces.Count > 1 ? [.. pieces] : null;
    }

    private static int Cells(float extent) => Math.Max(1, (int)MathF.Ceiling(extent / PieceLength - 0.01f));

    private static EngineMesh Piece(EngineMesh mesh, int[] pieceOf, int piece, int triangleCount, int[] remap)
    {
        Array.Fill(remap, -1);
        var idx = mesh.Indices;
        var indices = new int[triangleCount * 3];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = mesh.Colors is null ? null : new List<Engine.Color>();
        var k = 0;
        for (var t = 0; t < pieceOf.Length; t++)
        {
            if (pieceOf[t] != piece)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                var v = idx[t * 3 + c];
                if (remap[v] < 0)
                {
                    remap[v] = positions.Count;
                    positions.Add(mesh.Positions[v]);
                    normals.Add(v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY);
                    colors?.Add(mesh.Colors![v]);
                }

                indices[k++] = remap[v];
            }
        }

        return new EngineMesh($"{mesh.Name}#{piece}", [.. positions], [.. normals], indices, colors is null ? null : [.. colors]);
    }
}
