namespace Slapdash.Game.Track;

/// <summary>Follows a target's world position at the offset it had at creation; the rotation is left alone.</summary>
public sealed class MoveWith : HolderBehaviour
{
    private Transform? target;
    private Vector3 offset;

    public Transform? Target => target;

    public Vector3 Offset => offset;

    /// <summary>Sets the target and takes the current distance to it as the offset to keep.</summary>
    public void SetTarget(Transform? newTarget)
    {
        target = newTarget;
        if (newTarget is not null)
        {
            offset = Transform.Position - newTarget.Position;
        }
    }

    public override void Hold()
    {
        if (target is not null && target.IsAlive)
        {
            Transform.Position = target.Position + offset;
        }
    }

    protected override void Awake()
    {
        if (target is not null)
        {
            offset = Transform.Position - target.Position;
        }
    }
}
