namespace Slapdash.Game.Gameplay;

/// <summary>A trigger volume that puts down any enemy entering it, so characters never stand on one another.</summary>
public sealed class PreventCharOnTopEachOther : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.GameObject.GetComponent<Blimbo>();
        if (enemy is null || enemy.IsDown)
        {
            return;
        }

        enemy.DRagdoll?.SetAnimDead("slideOnOther");
    }
}
