namespace Slapdash.Engine;

/// <summary>
/// A clip of keyed bone poses: per bone, rotations (in the bone's bind frame), offsets (from its
/// bind position) and scale factors at times, interpolated between keys. The optional root track is used as root motion.
/// Build it completely before an animator plays it.
/// </summary>
public sealed class KeyframeClip : AnimationClip
{
    private readonly List<KeyframeTrack> tracks = [];
    private readonly List<string> bones = [];
    private readonly KeyframeTrack root = new("<root>");

    public KeyframeClip(string name, float length, bool loop = false)
        : base(name, length, loop)
    {
    }

    public KeyframeInterpolation Interpolation { get; set; } = KeyframeInterpolation.Smooth;

    public override IReadOnlyList<string> Bones => bones;

    public override bool HasRootMotion => root.Offsets.Count > 0 || root.Rotations.Count > 0;

    /// <summary>Keys a rotation given as Euler angles in degrees (z, then x, then y).</summary>
    public KeyframeClip Rotate(string bone, float time, float x, float y, float z) => Rotate(bone, time, MathUtil.Euler(x, y, z));

    public KeyframeClip Rotate(string bone, float time, Quaternion rotation)
    {
        var t = Track(bone);
        KeyframeTrack.Insert(t.RotationTimes, t.Rotations, Clamp(time), Quaternion.Normalize(rotation));
        return this;
    }

    public KeyframeClip Move(string bone, float time, Vector3 offset)
    {
        var t = Track(bone);
        KeyframeTrack.Insert(t.OffsetTimes, t.Offsets, Clamp(time), offset);
        return this;
    }

    /// <summary>Keys a factor on the bone's bind scale (squash and stretch).</summary>
    public KeyframeClip Scale(string bone, float time, Vector3 factor)
    {
        var t = Track(bone);
        KeyframeTrack.Insert(t.ScaleTimes, t.Scales, Clamp(time), factor);
        return this;
    }

    /// <summary>Keys where the root has travelled to by <paramref name="time"/> (root motion).</summary>
    public KeyframeClip RootPosition(float time, Vector3 position)
    {
        KeyframeTrack.Insert(root.OffsetTimes, root.Offsets, Clamp(time), position);
        return this;
    }

    /// <summary>Keys the root's turn about the up axis by <paramref name="time"/> (root motion).</summary>
    public KeyframeClip RootYaw(float time, float degrees)
    {
        KeyframeTrack.Insert(root.RotationTimes, root.Rotations, Clamp(time), MathUtil.Euler(0f, degrees, 0f));
        return this;
    }

    public override void Sample(float time, PoseWriter pose)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (t.Rotations.Count > 0)
            {
                pose.SetRotation(i, t.SampleRotation(time, Interpolation));
            }

            if (t.Offsets.Count > 0)
            {
                pose.SetOffset(i, t.SampleOffset(time, Interpolation));
            }

            if (t.Scales.Count > 0)
            {
                pose.SetScale(i, t.SampleScale(time, Interpolation));
            }
        }
    }

    public override void SampleRoot(float time, out Vector3 position, out Quaternion rotation)
    {
        position = root.Offsets.Count > 0 ? root.SampleOffset(time, Interpolation) : Vector3.Zero;
        rotation = root.Rotations.Count > 0 ? root.SampleRotation(time, Interpolation) : Quaternion.Identity;
    }

    private float Clamp(float time) => time < 0f ? 0f : time > Length ? Length : time;

    private KeyframeTrack Track(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Bone == bone)
            {
                return tracks[i];
            }
        }

        var t = new KeyframeTrack(bone);
        tracks.Add(t);
        bones.Add(bone);
        return t;
    }
}
