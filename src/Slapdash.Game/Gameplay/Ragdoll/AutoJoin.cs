namespace Slapdash.Game.Gameplay.Ragdoll;

/// <summary>
/// Carries meshes that are rebuilt onto the player's skeleton the moment it is created (through the
/// <see cref="BoneJoins"/> on the same object), then removes itself.
/// </summary>
public sealed class AutoJoin : Behaviour
{
    protected override void Awake()
    {
        var joins = GetComponent<BoneJoins>();
        if (joins?.objPlayer is { } player)
        {
            BoneJoins.AddLimb(GameObject, player);
        }
        else
        {
            Log.Warning($"{GameObject.Name}: AutoJoin needs a BoneJoins with objPlayer set on the same object");
        }

        GameObject.Destroy(GameObject);
    }
}
