using System.Numerics;
using Raylib_cs;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine mesh, kept in <see cref="Engine.Mesh.BackendHandle"/>: one GPU mesh,
/// or for a long merged mesh its <see cref="Pieces"/>, each drawn and culled on its own. A piece is
/// uploaded the first time it is drawn (<see cref="Pending"/> holds its vertices until then).
/// </summary>
internal sealed class GpuMesh
{
    private static int nextId;

    public GpuMesh(Raylib_cs.Mesh mesh, float radius, Vector3 centre)
    {
        Id = ++nextId;
        Mesh = mesh;
        Radius = radius;
        Centre = centre;
        Pieces = [this];
    }

    /// <summary>A mesh to upload when it is first drawn.</summary>
    public GpuMesh(Engine.Mesh pending, float radius, Vector3 centre)
        : this(default(Raylib_cs.Mesh), radius, centre)
    {
        Pending = pending;
    }

    /// <summary>A mesh cut in pieces (<see cref="MeshPieces"/>); it has no GPU mesh of its own.</summary>
    public GpuMesh(GpuMesh[] pieces, float radius, Vector3 centre)
        : this(default(Raylib_cs.Mesh), radius, centre)
    {
        Pieces = pieces;
    }

    /// <summary>The vertices of a piece not drawn yet, so not uploaded yet; null once uploaded.</summary>
    public Engine.Mesh? Pending { get; set; }

    /// <summary>What is drawn: this mesh itself, or the pieces it was cut into.</summary>
    public GpuMesh[] Pieces { get; }

    public Raylib_cs.Mesh Mesh;

    /// <summary>A number of its own, for grouping draws of the same mesh.</summary>
    public int Id { get; }

    /// <summary>Bounding sphere in object space (for culling).</summary>
    public float Radius { get; }

    public Vector3 Centre { get; }

    /// <summary>The engine mesh this is the copy of, so its handle can be cleared on release.</summary>
    public Engine.Mesh? Source { get; set; }

    /// <summary>The cache's frame count when a renderer last asked for it.</summary>
    public int LastUsedFrame { get; set; }
}
