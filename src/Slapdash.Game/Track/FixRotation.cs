namespace Slapdash.Game.Track;

/// <summary>Keeps its object at one world rotation whatever its parents do.</summary>
public sealed class FixRotation : Behaviour, IHolder
{
    private Quaternion rotation = Quaternion.Identity;

    public void Hold() => Transform.Rotation = rotation;

    protected override void Awake() => rotation = Transform.Rotation;

    protected override void OnEnable() => HolderSystem.Of(GameObject.World).Add(this);

    protected override void OnDisable() => HolderSystem.Of(GameObject.World).Remove(this);
}
