namespace Slapdash.Engine;

/// <summary>The world's collision matrix and gravity.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] matrix = new uint[32];

    public PhysicsSettings()
    {
        Array.Fill(matrix, uint.MaxValue);
        // The limbs of a ragdoll do not push the living characters around.
        SetCollision(Layers.Ragdoll, Layers.Character, false);
        SetCollision(Layers.Ragdoll, Layers.Enemy, false);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public static PhysicsSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new PhysicsSettings());
    }

    public bool Collide(int a, int b) => (matrix[a & 31] & (1u << (b & 31))) != 0;

    public void SetCollision(int a, int b, bool collide)
    {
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
