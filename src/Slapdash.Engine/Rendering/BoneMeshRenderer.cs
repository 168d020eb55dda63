namespace Slapdash.Engine;

/// <summary>
/// Draws a <see cref="BoneMesh"/> following a set of bone transforms (the character's skin).
/// Limbs can be re-bound to another skeleton by giving them that skeleton's bones by name.
/// </summary>
public sealed class BoneMeshRenderer : Behaviour
{
    public BoneMesh? SharedMesh { get; set; }

    /// <summary>Bone transforms, by the mesh's bone index; an absent bone hides its parts.</summary>
    public Transform?[] Bones { get; set; } = [];

    public Material? SharedMaterial { get; set; }

    /// <summary>A white flash amount 0..1 (hit feedback).</summary>
    public float Flash { get; set; }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.World).Remove(this);
}
