namespace Slapdash.Engine;

/// <summary>The world's layer names, collision matrix and gravity.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] matrix = new uint[Layers.Count];
    private readonly string[] names = new string[Layers.Count];

    public PhysicsSettings()
    {
        Array.Fill(matrix, uint.MaxValue);
        Array.Fill(names, string.Empty);
        Layers.BaseNames.CopyTo(names, 0);
        // The limbs of a ragdoll do not push the living characters around.
        SetCollision(Layers.Ragdoll, Layers.Character, false);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public static PhysicsSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new PhysicsSettings());
    }

    /// <summary>
    /// Names a layer the engine leaves free (from <see cref="Layers.FirstFree"/>). Naming it again the
    /// same way does nothing, so a boot may run twice; another name, a base layer or an index out of
    /// range is a mistake in the game's layer table and throws.
    /// </summary>
    public void DefineLayer(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layer < Layers.FirstFree || layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a game layer lies in {Layers.FirstFree}..{Layers.Count - 1}");
        }

        if (names[layer] == name)
        {
            return;
        }

        if (names[layer].Length > 0)
        {
            throw new InvalidOperationException($"layer {layer} is already '{names[layer]}', cannot name it '{name}'");
        }

        if (NameToLayer(name) >= 0)
        {
            throw new InvalidOperationException($"a layer named '{name}' exists already ({NameToLayer(name)})");
        }

        names[layer] = name;
    }

    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer >= 0 && layer < Layers.Count ? names[layer] : string.Empty;

    public bool Collide(int a, int b) => (matrix[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Bumped by every change to the collision matrix.</summary>
    internal int Version { get; private set; }

    public void SetCollision(int a, int b, bool collide)
    {
        Version++;
        if (collide)
        {
            matrix[a & 31] |= 1u << (b & 31);
            matrix[b & 31] |= 1u << (a & 31);
        }
        else
        {
            matrix[a & 31] &= ~(1u << (b & 31));
            matrix[b & 31] &= ~(1u << (a & 31));
        }
    }
}
