namespace Slapdash.Game.Content.Segments;

/// <summary>A placeholder enemy (a purple figure) with the enemy's layout settings, until the real enemy prefab is registered.</summary>
public sealed class EnemyStandIn : Behaviour
{
    public bool randomIdleStyleOnStart = true;
    public int idleStyle;
    public bool isWalking;
}
