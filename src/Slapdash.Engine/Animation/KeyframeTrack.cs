/*
 * Stores keys as pairs of parallel lists, a time list and a value list sharing one index, and
 * reads values between them. Insert keeps each pair sorted, which Locate relies on to find the
 * segment around a time. The Sample methods then interpolate between that segment's two keys, and
 * need at least one key of their kind, which KeyframeClip checks first.
 */
namespace Slapdash.Engine;

/// <summary>The keys of one bone in a <see cref="KeyframeClip"/>: rotations, offsets and scale factors, each sorted by time.</summary>
internal sealed class KeyframeTrack
{
    public KeyframeTrack(string bone) => Bone = bone;

    public string Bone { get; }

    public List<float> RotationTimes { get; } = [];

    public List<Quaternion> Rotations { get; } = [];

    public List<float> OffsetTimes { get; } = [];

    public List<Vector3> Offsets { get; } = [];

    public List<float> ScaleTimes { get; } = [];

    public List<Vector3> Scales { get; } = [];

    public static int Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        var i = 0;
        // Stops at the first time not below the new one: with keys at 0 and 0.5, a key at 0.25
        // goes to index 1.
        while (i < times.Count && times[i] < time)
        {
            i++;
        }

        // Replacing on an equal time keeps the times strictly ascending, so no segment has zero
        // length.
        if (i < times.Count && times[i] == time)
        {
            values[i] = value;
            return i;
        }

        times.Insert(i, time);
        values.Insert(i, value);
        return i;
    }

    /// <summary>The segment holding <paramref name="time"/>: keys i and i + 1 and the fraction between them.</summary>
    public static float Locate(List<float> times, float time, KeyframeInterpolation mode, out int i)
    {
        var n = times.Count;
        if (n == 1 || time <= times[0])
        {
            i = 0;
            return 0f;
        }

        if (time >= times[n - 1])
        {
            // Points at the last segment so that i + 1 stays a valid index; fraction 1 yields the
            // last key, in Step mode too.
            i = n - 2;
            return 1f;
        }

        i = 0;
        while (times[i + 1] < time)
        {
            i++;
        }

        // With keys at 0, 1 and 3, time 1.5 gives i = 1 and f = 0.25, which Smooth eases to about
        // 0.156.
        var f = (time - times[i]) / (times[i + 1] - times[i]);
        return mode switch
        {
            KeyframeInterpolation.Step => 0f,
            KeyframeInterpolation.Smooth => f * f * (3f - 2f * f),
            _ => f,
        };
    }

    public Quaternion SampleRotation(float time, KeyframeInterpolation mode)
    {
        var f = Locate(RotationTimes, time, mode, out var i);
        // A lone key has no i + 1 to read, so it is returned as it is.
        return Rotations.Count == 1 ? Rotations[0] : Quaternion.Slerp(Rotations[i], Rotations[i + 1], f);
    }

    public Vector3 SampleOffset(float time, KeyframeInterpolation mode)
    {
        var f = Locate(OffsetTimes, time, mode, out var i);
        return Offsets.Count == 1 ? Offsets[0] : Vector3.Lerp(Offsets[i], Offsets[i + 1], f);
    }

    public Vector3 SampleScale(float time, KeyframeInterpolation mode)
    {
        var f = Locate(ScaleTimes, time, mode, out var i);
        return Scales.Count == 1 ? Scales[0] : Vector3.Lerp(Scales[i], Scales[i + 1], f);
    }
}
