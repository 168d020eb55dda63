namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The uploaded copy of a bone mesh: its parts merged into groups of up to
/// <see cref="WorldShaderSource.MaxSkinnedParts"/>, each vertex tagged with its part, one draw per group.
/// Kept in <see cref="Engine.BoneMesh.BackendHandle"/>.
/// </summary>
internal sealed class GpuBoneMesh(GpuBoneMesh.Group[] groups)
{
    public Group[] Groups { get; } = groups;

    /// <summary>The engine bone mesh this is the copy of, so its handle can be cleared on release.</summary>
    public Engine.BoneMesh? Source { get; set; }

    /// <summary>The cache's frame count when a renderer last asked for it.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>One draw: the merged mesh and which of the bone mesh's parts its slots stand for.</summary>
    internal sealed class Group(Raylib_cs.Mesh mesh, int[] parts, float[] partRadii)
    {
        public Raylib_cs.Mesh Mesh = mesh;

        public int[] Parts { get; } = parts;

        /// <summary>Each part's bounding radius around its own origin (for culling).</summary>
        public float[] PartRadii { get; } = partRadii;
    }
}
