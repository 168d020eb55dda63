namespace Slapdash.Engine;

/// <summary>
/// Low-poly procedural meshes, centred on the origin (y up). Boxes have flat faces; round shapes
/// have smooth sides unless asked for flat facets. Triangles wind counter-clockwise seen from outside.
/// The shared unit meshes (<see cref="UnitBox"/> and friends) are made once and scaled by transforms,
/// so the backend uploads each one once. They may first be asked for on a worker (meshes made ahead
/// on the loading screen) while the game thread asks too: every caller gets the one that was published.
/// </summary>
public static class Primitives
{
    private static Mesh? unitBox;
    private static Mesh? unitSphere;
    private static Mesh? unitCylinder;
    private static Mesh? unitCone;
    private static Mesh? unitPlane;
    private static Mesh? unitCapsule;
    private static readonly Mesh?[] OpenBoxes = new Mesh?[(int)BoxFaces.All + 1];

    /// <summary>A 1×1×1 box.</summary>
    public static Mesh UnitBox => LazyInitializer.EnsureInitialized(ref unitBox, static () => Box(Vector3.One));

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh UnitSphere => LazyInitializer.EnsureInitialized(ref unitSphere, static () => Sphere(0.5f));

    /// <summary>A cylinder of diameter 1 and height 1.</summary>
    public static Mesh UnitCylinder => LazyInitializer.EnsureInitialized(ref unitCylinder, static () => Cylinder(0.5f, 1f));

    /// <summary>A cone of base diameter 1 and height 1 (base at y = −0.5, tip at +0.5).</summary>
    public static Mesh UnitCone => LazyInitializer.EnsureInitialized(ref unitCone, static () => Cone(0.5f, 1f));

    /// <summary>A 1×1 plane in xz facing +y.</summary>
    public static Mesh UnitPlane => LazyInitializer.EnsureInitialized(ref unitPlane, static () => Plane(1f, 1f));

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh UnitCapsule => LazyInitializer.EnsureInitialized(ref unitCapsule, static () => Capsule(0.5f, 2f));

    public static Mesh Box(Vector3 size) => Box(size, BoxFaces.All);

    /// <summary>A box with only the given <paramref name="faces"/> (the others are left open).</summary>
    public static Mesh Box(Vector3 size, BoxFaces faces)
    {
        var h = size * 0.5f;
        var b = new Geometry(24, 36);
        // Each face: its normal and two axes spanning it.
        AddBoxFace(b, faces, BoxFaces.PositiveX, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, faces, BoxFaces.NegativeX, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(b, faces, BoxFaces.Top, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(b, faces, BoxFaces.Bottom, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        AddBoxFace(b, faces, BoxFaces.PositiveZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(b, faces, BoxFaces.NegativeZ, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh(faces == BoxFaces.All ? "Box" : "OpenBox");
    }

    /// <summary>The 1×1×1 box with only the given faces, made once per set of faces.</summary>
    public static Mesh UnitBoxWith(BoxFaces faces)
    {
        faces &= BoxFaces.All;
        if (faces == BoxFaces.All)
        {
            return UnitBox;
        }

        lock (OpenBoxes)
        {
            return OpenBoxes[(int)faces] ??= Box(Vector3.One, faces);
        }
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>
    /// A plane in xz facing +y, split into a grid. The world bend moves vertices, so long ground
    /// needs divisions along z (one every few units) to curve smoothly.
    /// </summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1)
    {
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        var b = new Geometry((divisionsX + 1) * (divisionsZ + 1), divisionsX * divisionsZ * 6);
        for (var z = 0; z <= divisionsZ; z++)
        {
            for (var x = 0; x <= divisionsX; x++)
            {
                b.Vertex(new Vector3(width * ((float)x / divisionsX - 0.5f), 0f, depth * ((float)z / divisionsZ - 0.5f)), Vector3.UnitY);
            }
        }

        var stride = divisionsX + 1;
        for (var z = 0; z < divisionsZ; z++)
        {
            for (var x = 0; x < divisionsX; x++)
            {
                var a = z * stride + x;
                b.Triangle(a, a + 1, a + stride);
                b.Triangle(a + stride, a + 1, a + stride + 1);
            }
        }

        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius, int segments = 14, int rings = 9, bool flat = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Geometry((segments + 1) * (rings + 1), segments * rings * 6);
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var n = RingPoint(s, segments, MathF.Sin(phi), MathF.Cos(phi));
                b.Vertex(n * radius, n);
            }
        }

        GridIndices(b, 0, segments, rings);
        var mesh = b.ToMesh("Sphere");
        return flat ? Facet(mesh) : mesh;
    }

    /// <summary>A capsule along y: <paramref name="height"/> is the total height, at least two radii.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 14, int capRings = 4)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rows = capRings * 2 + 2;
        var b = new Geometry((segments + 1) * rows, segments * (rows - 1) * 6);
        for (var r = 0; r < rows; r++)
        {
            // Top cap rows 0..capRings (pole to equator), bottom cap rows capRings+1..end (equator to pole).
            var top = r <= capRings;
            var phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings);
            var centreY = top ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var n = RingPoint(s, segments, MathF.Sin(phi), MathF.Cos(phi));
                b.Vertex(n * radius + new Vector3(0, centreY, 0), n);
            }
        }

        GridIndices(b, 0, segments, rows - 1);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cylinder along y; without <paramref name="bottomCap"/> it is open below (a disc lying on something).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 14, bool flat = false, bool bottomCap = true)
    {
        return Lathe("Cylinder", radius, radius, height, segments, flat, bottomCap);
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 14, bool flat = false)
    {
        return Lathe("Cone", radius, 0f, height, segments, flat);
    }

    /// <summary>A tapered cylinder (frustum) between two radii; the top may be 0 (a cone).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 14, bool flat = false)
    {
        return Lathe("Frustum", bottomRadius, topRadius, height, segments, flat);
    }

    /// <summary>A copy with every triangle's own vertices and face normals (faceted look).</summary>
    public static Mesh Facet(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var idx = mesh.Indices;
        var b = new Geometry(idx.Length, idx.Length);
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var p0 = mesh.Positions[idx[i]];
            var p1 = mesh.Positions[idx[i + 1]];
            var p2 = mesh.Positions[idx[i + 2]];
            var n = FaceNormal(p0, p1, p2);
            var c0 = mesh.Colors?[idx[i]] ?? VertexColor.White;
            var c1 = mesh.Colors?[idx[i + 1]] ?? VertexColor.White;
            var c2 = mesh.Colors?[idx[i + 2]] ?? VertexColor.White;
            b.Triangle(b.Vertex(p0, n, c0), b.Vertex(p1, n, c1), b.Vertex(p2, n, c2));
        }

        return b.ToMesh(mesh.Name, mesh.Colors is not null);
    }

    /// <summary>The outward normal of a triangle wound counter-clockwise seen from outside (left-handed world).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        var len = n.Length();
        return len < 1e-12f ? Vector3.UnitY : n / len;
    }

    private static Mesh Lathe(string name, float bottom, float top, float height, int segments, bool flat, bool bottomCap = true)
    {
        segments = Math.Max(3, segments);
        var h = height * 0.5f;
        var b = new Geometry(segments * 6 + 4, segments * 12);
        var slope = (bottom - top) / MathF.Max(1e-6f, height);

        // Sides.
        var side = b.Count;
        for (var s = 0; s <= segments; s++)
        {
            var dir = RingPoint(s, segments, 1f, 0f);
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * top + new Vector3(0, h, 0), n);
            b.Vertex(dir * bottom + new Vector3(0, -h, 0), n);
        }

        for (var s = 0; s < segments; s++)
        {
            var t0 = side + s * 2;
            var b0 = t0 + 1;
            var t1 = t0 + 2;
            var b1 = t0 + 3;
            // A cone's tip is one point: its half of the quad would be a sliver with no area.
            if (top > 0f)
            {
                b.Triangle(t0, t1, b0);
            }

            b.Triangle(b0, t1, b1);
        }

        if (bottomCap)
        {
            AddCap(b, bottom, -h, -Vector3.UnitY, segments);
        }

        if (top > 0f)
        {
            AddCap(b, top, h, Vector3.UnitY, segments);
        }

        var mesh = b.ToMesh(name);
        return flat ? Facet(mesh) : mesh;
    }

    private static void AddCap(Geometry b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal);
        var first = b.Count;
        for (var s = 0; s < segments; s++)
        {
            b.Vertex(RingPoint(s, segments, 1f, 0f) * radius + new Vector3(0, y, 0), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            var a = first + s;
            var c = first + (s + 1) % segments;
            b.Triangle(centre, a, c);
        }
    }

    /// <summary>A point on a ring of the unit sphere: <paramref name="sin"/> is the ring radius, <paramref name="cos"/> its height.</summary>
    private static Vector3 RingPoint(int s, int segments, float sin, float cos)
    {
        var theta = MathF.Tau * s / segments;
        return new Vector3(MathF.Cos(theta) * sin, cos, MathF.Sin(theta) * sin);
    }

    /// <summary>
    /// Indices of a (segments+1) × (rows+1) vertex grid whose rows run from top to bottom, the first
    /// and last rows being poles: there each quad is one triangle (the other half would have no area
    /// and cost the renderer all the same).
    /// </summary>
    private static void GridIndices(Geometry b, int start, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var c = a + stride;
                if (r > 0)
                {
                    b.Triangle(a, a + 1, c);
                }

                if (r < rows - 1)
                {
                    b.Triangle(c, a + 1, c + 1);
                }
            }
        }
    }

    private static void AddBoxFace(Geometry b, BoxFaces faces, BoxFaces face, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        if ((faces & face) != 0)
        {
            AddQuadFace(b, normal, u, v, half);
        }
    }

    private static void AddQuadFace(Geometry b, Vector3 normal, Vector3 u, Vector3 v, Vector3 half)
    {
        var centre = normal * half;
        var du = u * half;
        var dv = v * half;
        var i0 = b.Vertex(centre - du - dv, normal);
        var i1 = b.Vertex(centre + du - dv, normal);
        var i2 = b.Vertex(centre + du + dv, normal);
        var i3 = b.Vertex(centre - du + dv, normal);
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    /// <summary>A growing vertex and index list.</summary>
    private sealed class Geometry(int vertices, int indices)
    {
        private readonly List<Vector3> positions = new(vertices);
        private readonly List<Vector3> normals = new(vertices);
        private readonly List<VertexColor> colors = new(vertices);
        private readonly List<int> indexList = new(indices);

        public int Count => positions.Count;

        public int Vertex(Vector3 p, Vector3 n) => Vertex(p, n, VertexColor.White);

        public int Vertex(Vector3 p, Vector3 n, VertexColor c)
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(c);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, wound so that it faces the way its vertex normals point (all shapes here are convex).</summary>
        public void Triangle(int a, int b, int c)
        {
            var pa = positions[a];
            var facing = Vector3.Cross(positions[c] - pa, positions[b] - pa);
            if (Vector3.Dot(facing, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indexList.Add(a);
            indexList.Add(b);
            indexList.Add(c);
        }

        public Mesh ToMesh(string name, bool withColors = false) =>
            new(name, [.. positions], [.. normals], [.. indexList], withColors ? [.. colors] : null);
    }
}
