/*
 * Checks that cutting long boxes into pieces along the track leaves their visible surface
 * unchanged, and that the ground tile carries no hidden underside. Both tests reduce a mesh to its
 * surface area per facing direction with AreaByDirection, so meshes with different triangles can
 * be compared.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Tests.Content.Segments;

public sealed class ShapeMeshBuilderTests
{
    [Theory]
    [InlineData(BoxFaces.All)]
    [InlineData(BoxFaces.All & ~BoxFaces.Bottom)]
    [InlineData(BoxFaces.All & ~(BoxFaces.NegativeZ | BoxFaces.Top))]
    public void A_long_box_cut_along_the_track_shows_the_same_outside_and_nothing_between_its_pieces(BoxFaces faces)
    {
        // A length of 4.5 spans does not fit in four pieces, so five are needed.
        var size = new Vector3(3f, 1f, 4.5f * ShapeMeshBuilder.MaxSpanAlongTrack);
        var cut = new ShapeMeshBuilder();
        cut.AddBox(new Vector3(1f, 0.5f, 20f), size, Color.White, faces);
        var whole = new MeshBuilder().AddBox(new Vector3(1f, 0.5f, 20f), size, Quaternion.Identity, Color.White, faces).Build("whole");

        var pieces = cut.Build("cut")!;
        Assert.Equal(AreaByDirection(whole), AreaByDirection(pieces));

        // Five pieces: only the two end pieces carry end faces, none lies between two pieces.
        var ends = System.Numerics.BitOperations.PopCount((uint)(faces & (BoxFaces.PositiveZ | BoxFaces.NegativeZ)));
        var sides = System.Numerics.BitOperations.PopCount((uint)(faces & ~(BoxFaces.PositiveZ | BoxFaces.NegativeZ)));
        // Each face is two triangles. With all faces on, 4 sides and 2 ends give 2 * (5 * 4 + 2) =
        // 44; without NegativeZ and Top, 3 sides and 1 end give 2 * (5 * 3 + 1) = 32.
        Assert.Equal(2 * (5 * sides + ends), pieces.TriangleCount);
    }

    [Fact]
    public void The_ground_tile_has_no_face_turned_to_the_ground_and_the_same_top_as_whole_boxes()
    {
        var tile = GroundPrefab.BuildMesh();
        var area = AreaByDirection(tile);
        Assert.False(area.ContainsKey(-Vector3.UnitY), string.Join(" ", area.Select(kv => $"{kv.Key}:{kv.Value}")));

        // Road, two marks a side, kerbs and verges seen from above: the whole verge-to-verge width.
        var marks = 2 * 2 * 0.25f * 2f;
        // The marks add 2 square units on top of the full width because the road beneath them is
        // counted as well.
        var expectedTop = GroundPrefab.VergeHalfWidth * 2f * GroundPrefab.TileLength + marks;
        Assert.Equal(expectedTop, area[Vector3.UnitY], 2);
    }

    /// <summary>
    /// Sums triangle areas, half the length of the cross product of two edges, under the normal of
    /// the triangle's first vertex. This suits flat faces, whose corners share one normal.
    /// </summary>
    private static Dictionary<Vector3, float> AreaByDirection(Mesh mesh)
    {
        var area = new Dictionary<Vector3, float>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var dir = mesh.Normals[mesh.Indices[t * 3]];
            // + 0f turns −0 into 0, which hashes differently.
            var key = new Vector3(MathF.Round(dir.X, 3) + 0f, MathF.Round(dir.Y, 3) + 0f, MathF.Round(dir.Z, 3) + 0f);
            // The running sum is rounded after each triangle, so cut and whole boxes can be
            // compared for exact equality.
            area[key] = MathF.Round(area.GetValueOrDefault(key) + n.Length() * 0.5f, 2);
        }

        return area;
    }
}
