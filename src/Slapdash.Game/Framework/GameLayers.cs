using Slapdash.Engine;

namespace Slapdash.Game.Framework;

/// <summary>The game's own layers above the engine's base ones, and their collision rules; installed into each world at boot.</summary>
public static class GameLayers
{
    /// <summary>Enemies and the boss: slapped and knocked, never blocking the runner's path.</summary>
    public const int Enemy = Layers.FirstFree;

    public static void Install(World world)
    {
        var settings = PhysicsSettings.Of(world);
        settings.DefineLayer(Enemy, "Enemy");
        // A ragdoll's limbs do not push the living enemies around either.
        settings.SetCollision(Layers.Ragdoll, Enemy, false);
    }
}
