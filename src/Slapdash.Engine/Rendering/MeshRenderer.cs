namespace Slapdash.Engine;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? instance;

    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with other renderers.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own copy of the material (made on first use).</summary>
    public Material Material
    {
        get
        {
            if (instance is null || instance != SharedMaterial)
            {
                instance = (SharedMaterial ?? new Material("Default", Color.White)).Clone();
                SharedMaterial = instance;
            }

            return instance;
        }
        set
        {
            instance = value;
            SharedMaterial = value;
        }
    }

    /// <summary>A white flash amount 0..1 added on top of the colour (hit feedback).</summary>
    public float Flash { get; set; }

    protected override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(GameObject.World).Remove(this);
}
