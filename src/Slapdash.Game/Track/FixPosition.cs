namespace Slapdash.Game.Track;

/// <summary>Keeps its object at one world position whatever its parents do.</summary>
public sealed class FixPosition : HolderBehaviour
{
    private Vector3 position;

    public Vector3 FixedPosition => position;

    public void ChangeFixedPosition(Vector3 newPosition)
    {
        position = newPosition;
        Transform.Position = newPosition;
    }

    public override void Hold() => Transform.Position = position;

    protected override void Awake() => position = Transform.Position;
}
