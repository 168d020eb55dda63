namespace Slapdash.Engine;

/// <summary>A character mesh bound rigidly to bones: each part is a mesh in the space of one bone.</summary>
public sealed class BoneMesh
{
    public BoneMesh(string name, IReadOnlyList<string> boneNames, IReadOnlyList<BoneMeshPart> parts)
    {
        Name = name;
        BoneNames = boneNames;
        Parts = parts;
    }

    public string Name { get; }

    /// <summary>Names of the bones, by index, that the parts refer to.</summary>
    public IReadOnlyList<string> BoneNames { get; }

    public IReadOnlyList<BoneMeshPart> Parts { get; }

    /// <summary>
    /// A coarser copy, drawn instead where the mesh is small on screen: the same parts on the same
    /// bones with fewer facets (null: this mesh is always drawn).
    /// </summary>
    public BoneMesh? LowDetail { get; init; }

    /// <summary>Backend's handle for the uploaded copy (opaque to the engine; parts are treated as fixed once drawn).</summary>
    public object? BackendHandle { get; set; }
}
