namespace Slapdash.Game.Content.Segments;

/// <summary>
/// The shapes segments are dressed with (boxes, faceted cylinders, spikes, pyramids, low-poly
/// spheres), placed by their own conventions and merged through the engine's <see cref="MeshBuilder"/>
/// into one vertex-coloured mesh, so a segment's static dressing draws in one call.
/// The world bend moves vertices only, so a long box is cut into pieces of at most
/// <see cref="MaxSpanAlongTrack"/> along the track, or the road would cut straight across a curve.
/// </summary>
public sealed class ShapeMeshBuilder
{
    /// <summary>Longest stretch along the track (z) one box may span.</summary>
    public const float MaxSpanAlongTrack = 8f;

    private static readonly Dictionary<int, Mesh> Cylinders = [];
    private static readonly Lock CacheLock = new();
    private static Mesh? pyramid;
    private static Mesh? sphere;

    private readonly MeshBuilder builder = new();

    public bool IsEmpty => builder.TriangleCount == 0;

    public int VertexCount => builder.VertexCount;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) => AddBox(center, size, rotation, color, BoxFaces.All);

    /// <summary>
    /// A box with only the given <paramref name="faces"/> (in its own axes): leave out faces that can
    /// never be seen, such as the bottom of a box on the ground or a face pressed against a neighbour.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, BoxFaces faces)
    {
        // Cut along the box axis that runs most along the track.
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        var axis = 0;
        var span = 0f;
        for (var i = 0; i < 3; i++)
        {
            var alongTrack = MathF.Abs(Vector3.Transform(axes[i], rotation).Z) * Component(size, i);
            if (alongTrack > span)
            {
                span = alongTrack;
                axis = i;
            }
        }

        var pieces = span > MaxSpanAlongTrack ? (int)MathF.Ceiling(span / MaxSpanAlongTrack) : 1;
        if (pieces == 1)
        {
            builder.AddBox(center, size, rotation, color, faces);
            return;
        }

        // The pieces meet face to face: only the two ends keep their end faces.
        var (negativeEnd, positiveEnd) = axis == 0 ? (BoxFaces.NegativeX, BoxFaces.PositiveX)
            : axis == 1 ? (BoxFaces.Bottom, BoxFaces.Top)
            : (BoxFaces.NegativeZ, BoxFaces.PositiveZ);
        var length = Component(size, axis);
        var pieceSize = WithComponent(size, axis, length / pieces);
        var step = Vector3.Transform(axes[axis], rotation) * (length / pieces);
        var first = center - step * ((pieces - 1) * 0.5f);
        for (var k = 0; k < pieces; k++)
        {
            var pieceFaces = faces;
            if (k > 0)
            {
                pieceFaces &= ~negativeEnd;
            }

            if (k < pieces - 1)
            {
                pieceFaces &= ~positiveEnd;
            }

            builder.AddBox(first + step * k, pieceSize, rotation, color, pieceFaces);
        }
    }

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    public void AddBox(Vector3 center, Vector3 size, Color color, BoxFaces faces) => AddBox(center, size, Quaternion.Identity, color, faces);

    /// <summary>A faceted cylinder along its local y, <paramref name="height"/> tall, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Quaternion rotation, Color color, int sides = 12) =>
        builder.Add(UnitCylinder(Math.Max(3, sides)), center, rotation, new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A four-sided spike: a square base of <paramref name="baseSize"/> at <paramref name="baseCenter"/>, pointing up its local y.</summary>
    public void AddSpike(Vector3 baseCenter, float baseSize, float height, Quaternion rotation, Color color) =>
        AddPyramid(baseCenter, baseSize, baseSize, height, rotation, color);

    /// <summary>A pyramid on a <paramref name="width"/> × <paramref name="depth"/> base centred on <paramref name="baseCenter"/> (a hip roof when flat).</summary>
    public void AddPyramid(Vector3 baseCenter, float width, float depth, float height, Quaternion rotation, Color color)
    {
        // The unit pyramid is a square of side 1 on y = −0.5 with its tip at +0.5.
        var place = Matrix4x4.CreateScale(width, height, depth)
            * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(baseCenter);
        builder.Add(UnitPyramid, place, color);
    }

    /// <summary>A low-poly faceted sphere.</summary>
    public void AddSphere(Vector3 center, float radius, Color color) =>
        builder.Add(UnitSphere, center, Quaternion.Identity, new Vector3(radius * 2f), color);

    /// <summary>The merged mesh, or null when nothing was added.</summary>
    public Mesh? Build(string name) => IsEmpty ? null : builder.Build(name);

    public void Clear() => builder.Clear();

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int i, float value) =>
        i == 0 ? v with { X = value } : i == 1 ? v with { Y = value } : v with { Z = value };

    private static Mesh UnitCylinder(int sides)
    {
        lock (CacheLock)
        {
            if (!Cylinders.TryGetValue(sides, out var mesh))
            {
                mesh = Primitives.Cylinder(0.5f, 1f, sides, flat: true);
                Cylinders[sides] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh UnitPyramid
    {
        get
        {
            lock (CacheLock)
            {
                if (pyramid is null)
                {
                    // A four-sided cone has its corners on the axes; turn it 45° and widen it so its
                    // base is the unit square.
                    var cone = Primitives.Cone(0.5f, 1f, 4, flat: true);
                    var square = new MeshBuilder();
                    square.Add(cone, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), Color.White);
                    pyramid = square.Build("Pyramid");
                }

                return pyramid;
            }
        }
    }

    private static Mesh UnitSphere
    {
        get
        {
            lock (CacheLock)
            {
                return sphere ??= Primitives.Sphere(0.5f, 10, 6, flat: true);
            }
        }
    }
}
