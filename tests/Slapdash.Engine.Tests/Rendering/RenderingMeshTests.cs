/*
 * Checks the geometry of the ready-made shapes and of the meshes that MeshBuilder merges from
 * them: winding, normals, size, tint and shared instances. The winding tests walk Indices three at
 * a time and compare the cross product of two edges with a direction known to point outward.
 * PrimitiveNames hands plain names to the first theory and Make turns each into a mesh, so a
 * failing case can be told by its name.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Rendering;

public class RenderingMeshTests
{
    public static TheoryData<string> PrimitiveNames => ["box", "plane", "sphere", "flatSphere", "capsule", "cylinder", "cone", "frustum"];

    /// <summary>
    /// A name added to PrimitiveNames needs its own arm here, because the last arm takes every name
    /// not listed above it.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(1, 2, 3),
        "plane" => Primitives.Plane(2, 4, 3, 5),
        "sphere" => Primitives.Sphere(0.5f),
        "flatSphere" => Primitives.Sphere(0.5f, flat: true),
        "capsule" => Primitives.Capsule(0.5f, 2f),
        "cylinder" => Primitives.Cylinder(0.5f, 1f),
        "cone" => Primitives.Cone(0.5f, 1f),
        _ => Primitives.Frustum(0.6f, 0.3f, 1f, 8, flat: true),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitive_triangles_face_outward_with_unit_normals(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        // The middle of the bounds serves as a point inside the shape. For a convex shape, the
        // line from there to a triangle's middle leaves through the outer side.
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var b = mesh.Positions[idx[i + 1]];
            var c = mesh.Positions[idx[i + 2]];
            // The edge order (c before b) sets the sign, so swapping the two would turn every
            // check below round. The length is twice the triangle's area, so the limit of 1e-10 on
            // its square asks for an area above 0.000005.
            var cross = Vector3.Cross(c - a, b - a);
            // No slivers at poles or tips: they draw nothing and cost as much as any triangle.
            Assert.True(cross.LengthSquared() > 1e-10f, $"{name} triangle {i / 3} has no area");
            // Counter-clockwise seen from outside: the left-handed face normal points away from the centre
            // (the plane has no inside, so it must face +y).
            var outward = name == "plane" ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{name} triangle {i / 3} faces inward");
            // Only the sign is compared, since a smooth shape's vertex normal leans away from the
            // flat face's own.
            Assert.True(Vector3.Dot(cross, mesh.Normals[idx[i]]) > 0f, $"{name} triangle {i / 3} disagrees with its normals");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void Primitives_have_the_requested_size()
    {
        var box = Primitives.Box(1, 2, 3).Bounds;
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.Min);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.Max);
        // The capsule's height includes its round ends: 3 gives -1.5 to 1.5, with the radius only
        // setting the width.
        var capsule = Primitives.Capsule(0.5f, 3f).Bounds;
        Assert.Equal(-1.5f, capsule.Min.Y, 4);
        Assert.Equal(1.5f, capsule.Max.Y, 4);
        Assert.Equal(0.5f, capsule.Max.X, 4);
        Assert.Same(Primitives.UnitBox, Primitives.UnitBox);
    }

    [Theory]
    [InlineData(BoxFaces.Bottom)]
    [InlineData(BoxFaces.PositiveX | BoxFaces.NegativeZ)]
    [InlineData(BoxFaces.All & ~BoxFaces.Top)]
    public void An_open_box_leaves_out_exactly_the_faces_asked(BoxFaces left)
    {
        // The theory names the faces left out, the call takes the faces kept. Leaving out Bottom
        // keeps five faces and so ten triangles; leaving out all but Top keeps one face and two.
        var faces = BoxFaces.All & ~left;
        var box = Primitives.UnitBoxWith(faces);
        Assert.Same(box, Primitives.UnitBoxWith(faces));
        Assert.Equal(2 * System.Numerics.BitOperations.PopCount((uint)faces), box.TriangleCount);
        var normals = new (BoxFaces Face, Vector3 Normal)[]
        {
            (BoxFaces.PositiveX, Vector3.UnitX), (BoxFaces.NegativeX, -Vector3.UnitX), (BoxFaces.Top, Vector3.UnitY),
            (BoxFaces.Bottom, -Vector3.UnitY), (BoxFaces.PositiveZ, Vector3.UnitZ), (BoxFaces.NegativeZ, -Vector3.UnitZ),
        };
        foreach (var (face, normal) in normals)
        {
            // Counts triangles by the normal of their first corner. The exact comparison needs
            // each face to have vertices of its own with a pure axis as normal.
            var built = Enumerable.Range(0, box.TriangleCount).Count(t => box.Normals[box.Indices[t * 3]] == normal);
            Assert.Equal((faces & face) != 0 ? 2 : 0, built);
        }

        Assert.Same(Primitives.UnitBox, Primitives.UnitBoxWith(BoxFaces.All));
    }

    [Fact]
    public void Builder_merges_placed_tinted_parts_into_one_mesh()
    {
        var red = new Color(1, 0, 0);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(10, 0, 0), new Vector3(2, 2, 2), red)
            .Add(Primitives.UnitSphere, new Vector3(0, 5, 0), Color.White)
            .Build("merged");

        var box = Primitives.UnitBox;
        Assert.Equal(box.Positions.Length + Primitives.UnitSphere.Positions.Length, mesh.Positions.Length);
        Assert.Equal(box.Indices.Length + Primitives.UnitSphere.Indices.Length, mesh.Indices.Length);
        // The box at x 10 with size 2 reaches from 9 to 11 and down to y -1, while the sphere sits
        // higher up at y 5, so both limits come from the box.
        Assert.Equal(-1f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(11f, mesh.Bounds.Max.X, 4);
        // Vertices keep the order of the Add calls: the first belongs to the red box, the last to
        // the white sphere.
        Assert.Equal(new VertexColor(255, 0, 0), mesh.Colors![0]);
        Assert.Equal(VertexColor.White, mesh.Colors[^1]);
        // The second part's indices point at its own vertices.
        Assert.All(mesh.Indices.Skip(box.Indices.Length), i => Assert.True(i >= box.Positions.Length));
    }

    [Fact]
    public void Builder_adds_a_stand_in_in_place_of_a_shape_placed_and_tinted_the_same()
    {
        var fine = Primitives.Sphere(0.5f, 12, 8);
        var coarse = Primitives.Sphere(0.5f, 4, 2);
        var red = new Color(1, 0, 0);
        var builder = new MeshBuilder { StandIns = new Dictionary<Mesh, Mesh> { [fine] = coarse } };
        var mesh = builder.Add(fine, new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(2f), red).AddBox(Vector3.Zero, Vector3.One, red).Build("m");

        // The fine sphere is looked up by instance and replaced; the box has no entry and goes in
        // as it is.
        Assert.Equal(coarse.Positions.Length + Primitives.UnitBox.Positions.Length, mesh.Positions.Length);
        Assert.Equal(6f, mesh.Bounds.Max.Y, 4);
        Assert.All(mesh.Colors!, c => Assert.Equal(new VertexColor(255, 0, 0), c));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(3f, 0.5f, 1f)]
    public void Builder_keeps_faces_outward_under_scaling_and_mirroring(float sx, float sy, float sz)
    {
        // One negative factor mirrors the box, which reverses the winding of its triangles unless
        // the builder turns them back. The box stays at the origin, so a triangle's middle is
        // itself the outward direction.
        var mesh = new MeshBuilder().Add(Primitives.UnitBox, Vector3.Zero, Quaternion.Identity, new Vector3(sx, sy, sz), Color.White).Build("b");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(c - a, b - a);
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f) > 0f);
            // Flat faces allow a strict limit here: the stored normal must match the face, also
            // after uneven scaling.
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), mesh.Normals[mesh.Indices[i]]) > 0.99f);
        }
    }
}
