/*
 * Keeps a world's drawable renderers in two lists, one for each renderer type, which change
 * through the internal Add and Remove. Meshes and BoneMeshes expose the live lists, not snapshots.
 * Adding or removing while a reader enumerates one makes that enumeration throw.
 */
namespace Slapdash.Engine;

/// <summary>The renderers that are live now, for the backend to draw.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<BoneMeshRenderer> boneMeshes = [];

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<BoneMeshRenderer> BoneMeshes => boneMeshes;

    public static RenderRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new RenderRegistry());
    }

    internal void Add(MeshRenderer r) => meshes.Add(r);

    internal void Remove(MeshRenderer r) => meshes.Remove(r);

    internal void Add(BoneMeshRenderer r) => boneMeshes.Add(r);

    internal void Remove(BoneMeshRenderer r) => boneMeshes.Remove(r);
}
