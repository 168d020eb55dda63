using System.Numerics;
using Raylib_cs;
using EngineMesh = Slapdash.Engine.Mesh;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once (cached by reference in its backend handle) and frees them all at
/// shutdown. Meshes past raylib's 16-bit index range are uploaded unindexed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly List<GpuMesh> uploaded = [];

    public int Count => uploaded.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        gpu = Upload(mesh);
        mesh.BackendHandle = gpu;
        uploaded.Add(gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var g in uploaded)
        {
            Raylib.UnloadMesh(g.Mesh);
        }

        uploaded.Clear();
    }

    private static GpuMesh Upload(EngineMesh source)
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
            var c = source.Colors is { } colors ? colors[v] : Engine.Color.White;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
        }

        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < source.Indices.Length; i++)
            {
                m.Indices[i] = (ushort)source.Indices[i];
            }
        }

        Raylib.UploadMesh(ref m, false);
        var (min, max) = source.Bounds;
        var centre = (min + max) * 0.5f;
        return new GpuMesh(m, source.Version, (max - min).Length() * 0.5f, centre);
    }

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
