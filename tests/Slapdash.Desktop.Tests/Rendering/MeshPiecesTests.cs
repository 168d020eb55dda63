using System.Numerics;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests.Rendering;

public class MeshPiecesTests
{
    /// <summary>A street of coloured boxes, <paramref name="rows"/> along z and two columns far apart in x.</summary>
    private static Mesh Street(int rows, float spacing)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < rows; i++)
        {
            var colour = new Color(i % 3 / 2f, 0.5f, 1f - i % 5 / 4f);
            b.AddBox(new Vector3(-30f, 1f, i * spacing), new Vector3(2f, 2f, 2f), colour);
            b.AddBox(new Vector3(30f, 1f, i * spacing), new Vector3(2f, 2f, 2f), colour);
        }

        return b.Build("street");
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, Vector3, VertexColor)> Triangles(Mesh m)
    {
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            yield return (m.Positions[a], m.Positions[b], m.Positions[c], m.Normals[a], m.Colors![a]);
        }
    }

    [Fact]
    public void A_long_mesh_is_cut_into_pieces_holding_every_triangle_once_each_near_its_cell()
    {
        var street = Street(rows: 60, spacing: 3f);
        var pieces = MeshPieces.Split(street);

        Assert.NotNull(pieces);
        // 180 units along z and 62 across: 8 rows of cells, and the empty middle column holds nothing.
        Assert.Equal(16, pieces.Length);
        Assert.Equal(street.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // Same triangles, same winding, same normals and colours: the pieces draw the same picture.
        var whole = Triangles(street).ToList();
        var cut = pieces.SelectMany(Triangles).ToList();
        Assert.Equal(whole.OrderBy(Key), cut.OrderBy(Key));
        // Within a piece the triangles keep the mesh's order.
        foreach (var p in pieces)
        {
            var own = Triangles(p).Select(Key).ToList();
            var mine = own.ToHashSet();
            Assert.Equal(whole.Select(Key).Where(mine.Contains), own);
        }

        foreach (var p in pieces)
        {
            var size = p.Bounds.Max - p.Bounds.Min;
            Assert.InRange(size.Z, 0f, MeshPieces.PieceLength + 2f);
            Assert.InRange(size.X, 0f, MeshPieces.PieceLength + 2f);
            Assert.True(p.Positions.Length < street.Positions.Length / 4, "a piece keeps only the vertices its triangles use");
        }
    }

    [Fact]
    public void Short_or_small_meshes_are_drawn_whole()
    {
        Assert.Null(MeshPieces.Split(Street(rows: 6, spacing: 3f)));             // too few triangles
        Assert.Null(MeshPieces.Split(Primitives.Sphere(0.5f, 60, 40)));          // many triangles in one place
        Assert.NotNull(MeshPieces.Split(Primitives.Plane(4f, 200f, 2, 200)));    // a long strip
    }

    private static string Key((Vector3 A, Vector3 B, Vector3 C, Vector3 N, VertexColor Col) t) => $"{t.A}{t.B}{t.C}{t.N}{t.Col}";
}
