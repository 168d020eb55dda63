using System.Numerics;
using Raylib_cs;
using EngineMesh = Slapdash.Engine.Mesh;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once (cached by reference in its backend handle) and releases the GPU
/// copy of a mesh nobody has asked for in <see cref="ReleaseAfterFrames"/> frames: every live
/// renderer asks for its mesh each frame, culled or not, so what is left over belongs to destroyed
/// or long-hidden objects (a finished level's track). A hidden object shown again is uploaded again.
/// Meshes past raylib's 16-bit index range are uploaded unindexed. Once uploaded, raylib's CPU copy
/// of the vertices is freed: the engine mesh keeps its own, and the draws only need the GPU buffers.
/// A mesh (or each piece of a long one) is uploaded only when it is first drawn (<see cref="Ready"/>):
/// every renderer asks for its mesh at once when a level is built, and uploading all of a level in that
/// first frame cost it 10-40 ms on a software renderer; what lies out of sight now uploads as it comes
/// into view, a piece or two a frame.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>About five seconds at 60 fps: longer than any pause between a level's objects being drawn.</summary>
    public const int ReleaseAfterFrames = 300;

    /// <summary>How often the cache looks for meshes to release.</summary>
    public const int SweepEveryFrames = 60;

    public int Count => uploaded.Count + uploadedBones.Count;

    /// <summary>GPU copies released since the cache was made.</summary>
    public int Released { get; private set; }

    /// <summary>
    /// Frames after a scene is unloaded before what the new scene did not ask for is released: the new
    /// scene's renderers have all asked for their meshes by then.
    /// </summary>
    public const int SceneChangeSweepFrames = 3;

    private readonly List<GpuMesh> uploaded = [];
    private readonly List<GpuBoneMesh> uploadedBones = [];
    private int frame;
    private int seenUnloads = -1;
    private int sceneSweepAt = -1;

    /// <summary>
    /// Counts a frame; every <see cref="SweepEveryFrames"/> frames releases what went unused, and a few
    /// frames after a scene was unloaded (<paramref name="sceneUnloads"/>, the world's count, moved on)
    /// releases the finished level's meshes at once instead of five seconds into the next, when both
    /// levels' buffers would be held together.
    /// </summary>
    public void EndFrame(int sceneUnloads)
    {
        frame++;
        if (sceneUnloads != seenUnloads)
        {
            if (seenUnloads >= 0)
            {
                sceneSweepAt = frame + SceneChangeSweepFrames;
            }

            seenUnloads = sceneUnloads;
        }

        if (frame == sceneSweepAt)
        {
            sceneSweepAt = -1;
            Sweep(frame - SceneChangeSweepFrames + 1);
        }
        else if (frame % SweepEveryFrames == 0)
        {
            Sweep(frame - ReleaseAfterFrames);
        }
    }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = Prepare(mesh);
            gpu.Source = mesh;
            mesh.BackendHandle = gpu;
            uploaded.Add(gpu);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public GpuBoneMesh Get(Engine.BoneMesh mesh)
    {
        if (mesh.BackendHandle is not GpuBoneMesh gpu)
        {
            gpu = Upload(mesh);
            gpu.Source = mesh;
            mesh.BackendHandle = gpu;
            uploadedBones.Add(gpu);
        }

        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases every GPU copy last asked for before <paramref name="frameLimit"/>.</summary>
    public void Sweep(int frameLimit)
    {
        var releasedBefore = Released;
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var g = uploaded[i];
            if (g.LastUsedFrame < frameLimit)
            {
                Release(g);
                uploaded[i] = uploaded[^1];
                uploaded.RemoveAt(uploaded.Count - 1);
            }
        }

        for (var i = uploadedBones.Count - 1; i >= 0; i--)
        {
            var b = uploadedBones[i];
            if (b.LastUsedFrame < frameLimit)
            {
                Release(b);
                uploadedBones[i] = uploadedBones[^1];
                uploadedBones.RemoveAt(uploadedBones.Count - 1);
            }
        }

        if (Released != releasedBefore)
        {
            NativeHeap.Trim();
        }
    }

    public void Dispose()
    {
        // Shared meshes outlive this cache: their handles must not point at freed buffers.
        Sweep(int.MaxValue);
    }

    /// <summary>Uploads <paramref name="piece"/> if it has not been yet; call before drawing it.</summary>
    public static void Ready(GpuMesh piece)
    {
        if (piece.Pending is { } pending)
        {
            piece.Mesh = UploadWhole(pending);
            piece.Pending = null;
        }
    }

    private void Release(GpuMesh g)
    {
        foreach (var piece in g.Pieces)
        {
            if (piece.Pending is null)
            {
                Raylib.UnloadMesh(piece.Mesh);
            }
        }

        if (g.Source is { } source && source.BackendHandle == g)
        {
            source.BackendHandle = null;
        }

        g.Source = null;
        Released++;
    }

    private void Release(GpuBoneMesh b)
    {
        foreach (var group in b.Groups)
        {
            Raylib.UnloadMesh(group.Mesh);
        }

        if (b.Source is { } source && source.BackendHandle == b)
        {
            source.BackendHandle = null;
        }

        b.Source = null;
        Released++;
    }

    private static GpuBoneMesh Upload(Engine.BoneMesh source)
    {
        var parts = source.Parts;
        var groups = new List<GpuBoneMesh.Group>();
        var start = 0;
        while (start < parts.Count)
        {
            // Fill a group with whole parts, within the part slots and the 16-bit index range.
            var end = start;
            var vertices = 0;
            var indices = 0;
            while (end < parts.Count && end - start < WorldShaderSource.MaxSkinnedParts
                && (end == start || vertices + parts[end].Mesh.Positions.Length <= ushort.MaxValue))
            {
                vertices += parts[end].Mesh.Positions.Length;
                indices += parts[end].Mesh.Indices.Length;
                end++;
            }

            groups.Add(UploadGroup(source, start, end, vertices, indices));
            start = end;
        }

        return new GpuBoneMesh([.. groups]);
    }

    private static GpuBoneMesh.Group UploadGroup(Engine.BoneMesh source, int start, int end, int vertexCount, int indexCount)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        var partIndex = new int[end - start];
        var radii = new float[end - start];
        var v = 0;
        var k = 0;
        for (var p = start; p < end; p++)
        {
            var part = source.Parts[p];
            var mesh = part.Mesh;
            var slot = p - start;
            partIndex[slot] = p;
            var first = v;
            var radius = 0f;
            for (var i = 0; i < mesh.Positions.Length; i++, v++)
            {
                // The part's offset is applied on the GPU with its bone, so vertices stay in mesh space.
                var pos = mesh.Positions[i];
                var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                var c = Engine.VertexColor.From((mesh.Colors is { } colors ? colors[i].ToColor() : Engine.Color.White) * part.Tint);
                radius = MathF.Max(radius, Vector3.Transform(pos, part.Offset).Length());
                m.Vertices[v * 3] = pos.X;
                m.Vertices[v * 3 + 1] = pos.Y;
                m.Vertices[v * 3 + 2] = pos.Z;
                m.Normals[v * 3] = n.X;
                m.Normals[v * 3 + 1] = n.Y;
                m.Normals[v * 3 + 2] = n.Z;
                m.TexCoords[v * 2] = slot;
                m.TexCoords[v * 2 + 1] = 0f;
                m.Colors[v * 4] = c.R;
                m.Colors[v * 4 + 1] = c.G;
                m.Colors[v * 4 + 2] = c.B;
                m.Colors[v * 4 + 3] = c.A;
            }

            var partIndices = mesh.Indices;
            for (var i = 0; i < partIndices.Length; i++)
            {
                m.Indices[k++] = (ushort)(first + partIndices[i]);
            }

            radii[slot] = radius;
        }

        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return new GpuBoneMesh.Group(m, partIndex, radii);
    }

    /// <summary>Uploads a copy without caching it or cutting it in pieces (the caller unloads it).</summary>
    internal static Raylib_cs.Mesh UploadCopy(EngineMesh source) => UploadWhole(source);

    /// <summary>A mesh whole, or a long one in pieces (see <see cref="MeshPieces"/>), each to upload when first drawn.</summary>
    private static GpuMesh Prepare(EngineMesh source)
    {
        if (MeshPieces.Split(source) is not { } parts)
        {
            return ToUpload(source);
        }

        var pieces = new GpuMesh[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            pieces[i] = ToUpload(parts[i]);
        }

        var (min, max) = source.Bounds;
        return new GpuMesh(pieces, (max - min).Length() * 0.5f, (min + max) * 0.5f);
    }

    private static GpuMesh ToUpload(EngineMesh source)
    {
        var (min, max) = source.Bounds;
        return new GpuMesh(source, (max - min).Length() * 0.5f, (min + max) * 0.5f);
    }

    /// <summary>
    /// Frees raylib's CPU vertex arrays after the upload (UnloadMesh skips null pointers); the GPU buffers
    /// stay. The indices are kept: raylib draws a mesh indexed only while its index pointer is set.
    /// </summary>
    private static void FreeCpuCopy(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    private static Raylib_cs.Mesh UploadWhole(EngineMesh source)
    {
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var count = indexed ? source.Positions.Length : source.Indices.Length;
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = source.TriangleCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : source.Indices[i];
            var p = source.Positions[v];
            var n = v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY;
            var c = source.Colors is { } colors ? colors[v] : Engine.VertexColor.White;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.Colors[i * 4] = c.R;
            m.Colors[i * 4 + 1] = c.G;
            m.Colors[i * 4 + 2] = c.B;
            m.Colors[i * 4 + 3] = c.A;
        }

        if (indexed)
        {
            // Indexed means under 65,536 vertices, so the mesh keeps its indices as 16-bit already.
            var indices = source.Indices.Narrow;
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            indices.CopyTo(new Span<ushort>(m.Indices, indices.Length));
        }

        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }
}
