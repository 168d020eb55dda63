namespace Slapdash.Engine;

/// <summary>
/// Layers (up to 32) and which pairs touch. The engine names its base layers; a game installs its
/// own above <see cref="FirstFree"/> with <see cref="PhysicsSettings.DefineLayer"/>, per world, at boot.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Character = 2;
    public const int Ragdoll = 3;
    public const int Trigger = 4;
    public const int UI = 5;
    public const int Ignore = 6;

    /// <summary>The first index the engine leaves to the game.</summary>
    public const int FirstFree = 7;

    public const int Count = 32;

    internal static readonly string[] BaseNames = ["Default", "Ground", "Character", "Ragdoll", "Trigger", "UI", "Ignore Raycast"];

    public static int NameToLayer(string name) => PhysicsSettings.Of(World.Current).NameToLayer(name);

    public static string LayerToName(int layer) => PhysicsSettings.Of(World.Current).LayerToName(layer);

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
