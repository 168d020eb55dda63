namespace Slapdash.Game.Track;

/// <summary>
/// Places its object (a virtual camera without a follow target) so that two characters stand side
/// by side in the upper part of a portrait picture: it looks from a fixed direction at the middle of
/// the pair, from further away the further apart they are, and aims below them so the lower part of
/// the screen stays free for buttons. Position only: the horizon stays level.
/// </summary>
public sealed class PairFraming : HolderBehaviour
{
    public Transform? first;
    public Transform? second;

    /// <summary>From the pair's middle towards the camera (normalised on use).</summary>
    public Vector3 direction = new(0.5f, 0.55f, -1f);

    /// <summary>Distance at no separation, and how much each unit between the two adds.</summary>
    public float baseDistance = 7f;
    public float distancePerUnit = 0.8f;

    /// <summary>Where the camera aims, from the pair's middle on the ground.</summary>
    public Vector3 lookOffset = new(0f, -0.6f, 0f);

    public override void Hold()
    {
        if (first is null || second is null || !first.IsAlive || !second.IsAlive || MathUtil.IsZero(direction))
        {
            return;
        }

        var a = first.Position;
        var b = second.Position;
        var middle = new Vector3((a.X + b.X) * 0.5f, MathF.Min(a.Y, b.Y), (a.Z + b.Z) * 0.5f);
        var apart = Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });
        var position = middle + Vector3.Normalize(direction) * (baseDistance + apart * distancePerUnit);
        var look = middle + lookOffset - position;
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(look, Vector3.UnitY));
    }
}
