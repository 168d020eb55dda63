namespace Slapdash.Engine;

/// <summary>Named layers (up to 32) and which pairs of layers touch.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Character = 2;
    public const int Ragdoll = 3;
    public const int Trigger = 4;
    public const int UI = 5;
    public const int Enemy = 6;
    public const int Ignore = 7;

    private static readonly string[] Names = ["Default", "Ground", "Character", "Ragdoll", "Trigger", "UI", "Enemy", "Ignore Raycast"];

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;

    public static int Mask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var m = 0;
        foreach (var l in layers)
        {
            m |= 1 << l;
        }

        return m;
    }

    /// <summary>Whether objects on the two layers collide and trigger each other.</summary>
    public static bool Collide(int a, int b) => PhysicsSettings.Of(World.Current).Collide(a, b);

    public static void SetCollision(int a, int b, bool collide) => PhysicsSettings.Of(World.Current).SetCollision(a, b, collide);
}
