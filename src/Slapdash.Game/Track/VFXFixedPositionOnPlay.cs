namespace Slapdash.Game.Track;

/// <summary>
/// Keeps an effect where it was started even when it is a child of a moving character; it can be
/// re-anchored at a new point or back at its starting place relative to the parent.
/// </summary>
public sealed class VFXFixedPositionOnPlay : HolderBehaviour
{
    private Vector3 position;
    private Vector3 initLocalPosition;

    public Vector3 FixedPosition => position;

    public void ChangeFixedPosition(Vector3 newPosition)
    {
        position = newPosition;
        Transform.Position = newPosition;
    }

    /// <summary>Back to the local position it had at creation, then holds the world point that gives.</summary>
    public void ChangeFixedPosition()
    {
        Transform.LocalPosition = initLocalPosition;
        position = Transform.Position;
    }

    public override void Hold() => Transform.Position = position;

    protected override void Awake()
    {
        position = Transform.Position;
        initLocalPosition = Transform.LocalPosition;
    }
}
