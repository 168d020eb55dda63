namespace Slapdash.Game.Track;

/// <summary>
/// A point for an ending camera to follow instead of a flying body: the body's z, a share of its
/// side offset and of its height (capped), so the camera keeps the road in view while the body
/// tumbles high above it, and holds still once the body lands. The body's rotation is never used.
/// </summary>
public sealed class GroundFocus : HolderBehaviour
{
    public Transform? target;

    /// <summary>How much of the body's height and side offset the focus takes.</summary>
    public float heightShare = 0.6f;
    public float sideShare = 0.5f;

    /// <summary>The focus never rises above this (world units above the road).</summary>
    public float maxHeight = 14f;
    public float maxSide = 4f;

    public override void Hold()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        var p = target.Position;
        Transform.Position = new Vector3(
            Math.Clamp(p.X * sideShare, -maxSide, maxSide),
            Math.Clamp(p.Y * heightShare, 0f, maxHeight),
            p.Z);
    }
}
