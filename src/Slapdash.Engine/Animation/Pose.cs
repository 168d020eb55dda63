/*
 * Keeps three arrays of equal length, indexed by bone slot, that are allocated once and then
 * overwritten by CopyFrom and Blend.
 */
namespace Slapdash.Engine;

/// <summary>Local positions, rotations and scales of an animator's bones, by bone slot.</summary>
internal sealed class Pose
{
    public Pose(int count)
    {
        Positions = new Vector3[count];
        Rotations = new Quaternion[count];
        Scales = new Vector3[count];
        // A default Quaternion is all zeros, which is no rotation, and a zero scale would collapse
        // the bone.
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Fill(Scales, Vector3.One);
    }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }

    public Vector3[] Scales { get; }

    public int Count => Positions.Length;

    public void CopyFrom(Pose other)
    {
        other.Positions.AsSpan().CopyTo(Positions);
        other.Rotations.AsSpan().CopyTo(Rotations);
        other.Scales.AsSpan().CopyTo(Scales);
    }

    /// <summary>this = lerp(a, b, w) bone by bone.</summary>
    public void Blend(Pose a, Pose b, float w)
    {
        // Each slot is read before it is written, so this pose may also be a or b, as when
        // AnimatorLayerPlayback weights its Output.
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(a.Positions[i], b.Positions[i], w);
            Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], w);
            Scales[i] = Vector3.Lerp(a.Scales[i], b.Scales[i], w);
        }
    }
}
