namespace Slapdash.Game.Track;

/// <summary>Keeps its object at one world rotation whatever its parents do.</summary>
public sealed class FixRotation : HolderBehaviour
{
    private Quaternion rotation = Quaternion.Identity;

    public override void Hold() => Transform.Rotation = rotation;

    protected override void Awake() => rotation = Transform.Rotation;
}
