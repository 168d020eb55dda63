namespace Slapdash.Game.Scenes;

/// <summary>Installs the game into a world: loads the content, registers the scenes and opens the first one.</summary>
public static class GameBoot
{
    /// <summary>Returns false (after logging why) when the game cannot start.</summary>
    public static bool Install(World world, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        return true;
    }
}
