namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Merges flat-shaded primitives (boxes, cylinders, spikes, spheres) with per-vertex colours into
/// one mesh, so a segment's static dressing draws in one call.
/// </summary>
public sealed class ShapeMeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public bool IsEmpty => indices.Count == 0;

    public int VertexCount => positions.Count;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        for (var i = 0; i < c.Length; i++)
        {
            c[i] = center + Vector3.Transform(c[i], rotation);
        }

        Quad(c[0], c[1], c[2], c[3], color, center); // back (−z)
        Quad(c[5], c[4], c[7], c[6], color, center); // front (+z)
        Quad(c[4], c[0], c[3], c[7], color, center); // left (−x)
        Quad(c[1], c[5], c[6], c[2], color, center); // right (+x)
        Quad(c[3], c[2], c[6], c[7], color, center); // top (+y)
        Quad(c[4], c[5], c[1], c[0], color, center); // bottom (−y)
    }

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    /// <summary>A cylinder along its local y, <paramref name="height"/> tall, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Quaternion rotation, Color color, int sides = 12)
    {
        sides = Math.Max(3, sides);
        var half = height * 0.5f;
        var top = center + Vector3.Transform(new Vector3(0, half, 0), rotation);
        var bottom = center + Vector3.Transform(new Vector3(0, -half, 0), rotation);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), rotation);
            var d1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), rotation);
            Quad(bottom + d0, bottom + d1, top + d1, top + d0, color, center);
            Triangle(top, top + d0, top + d1, color, center);
            Triangle(bottom, bottom + d1, bottom + d0, color, center);
        }
    }

    /// <summary>A four-sided spike: a square base of <paramref name="baseSize"/> at <paramref name="baseCenter"/>, pointing up its local y.</summary>
    public void AddSpike(Vector3 baseCenter, float baseSize, float height, Quaternion rotation, Color color) =>
        AddPyramid(baseCenter, baseSize, baseSize, height, rotation, color);

    /// <summary>A pyramid on a <paramref name="width"/> × <paramref name="depth"/> base (a hip roof when flat).</summary>
    public void AddPyramid(Vector3 baseCenter, float width, float depth, float height, Quaternion rotation, Color color)
    {
        var h = width * 0.5f;
        var hd = depth * 0.5f;
        var tip = baseCenter + Vector3.Transform(new Vector3(0, height, 0), rotation);
        Span<Vector3> b =
        [
            new(-h, 0, -hd), new(h, 0, -hd), new(h, 0, hd), new(-h, 0, hd),
        ];
        for (var i = 0; i < 4; i++)
        {
            b[i] = baseCenter + Vector3.Transform(b[i], rotation);
        }

        var inside = baseCenter + Vector3.Transform(new Vector3(0, height * 0.25f, 0), rotation);
        for (var i = 0; i < 4; i++)
        {
            Triangle(b[i], b[(i + 1) % 4], tip, color, inside);
        }

        Quad(b[3], b[2], b[1], b[0], color, inside);
    }

    /// <summary>A low-poly sphere (rings × segments faces).</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int rings = 6, int segments = 10)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = MathF.Tau * s / segments;
                var p1 = MathF.Tau * (s + 1) / segments;
                var a = center + Point(t0, p0) * radius;
                var b = center + Point(t0, p1) * radius;
                var c = center + Point(t1, p1) * radius;
                var d = center + Point(t1, p0) * radius;
                if (r == 0)
                {
                    Triangle(a, c, d, color, center);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, c, color, center);
                }
                else
                {
                    Quad(a, b, c, d, color, center);
                }
            }
        }
    }

    /// <summary>The merged mesh, or null when nothing was added.</summary>
    public Mesh? Build(string name) =>
        IsEmpty ? null : new Mesh(name, [.. positions], [.. normals], [.. indices], [.. colors]);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    private static Vector3 Point(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>
    /// One flat triangle of a convex shape, facing away from <paramref name="inside"/> whatever order
    /// the corners came in. Corners are stored counter-clockwise seen from outside in this
    /// left-handed world, which is the order whose standard cross product points inward.
    /// </summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = Vector3.Normalize(n);
        if (Vector3.Dot(outward, (a + b + c) / 3f - inside) < 0f)
        {
            outward = -outward;
        }
        else
        {
            (b, c) = (c, b);
        }

        var start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(outward);
            colors.Add(color);
        }

        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }
}
