namespace Slapdash.Desktop.Rendering;

/// <summary>Small raylib material pokes that need a pointer.</summary>
internal static unsafe class RaylibMaterials
{
    /// <summary>Sets the diffuse colour raylib sends to the shader's colDiffuse on the next draw.</summary>
    public static void SetDiffuse(Raylib_cs.Material material, Raylib_cs.Color colour) => material.Maps[0].Color = colour;
}
