namespace Slapdash.Game.Track;

/// <summary>
/// The stretch of track around the player where objects stay active: strictly more than
/// tile × behind units behind and strictly less than tile × ahead units ahead.
/// </summary>
public readonly record struct ActivationWindow(float TileUnit, int Ahead, int Behind)
{
    public static ActivationWindow Default => new(24f, 5, 3);

    public bool Contains(float playerZ, float z) => playerZ - TileUnit * Behind < z && z < TileUnit * Ahead + playerZ;
}
