namespace Slapdash.Engine;

/// <summary>
/// Bone poses over time. A clip names the bones it drives (its tracks) and writes, for a time in
/// 0..<see cref="Length"/>, a rotation, an offset and a scale per track on top of each bone's bind pose.
/// Bones a clip does not name keep the pose beneath it. Clips are immutable once built and shared.
/// </summary>
public abstract class AnimationClip
{
    protected AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip {name} needs a positive length");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; }

    /// <summary>Loops; otherwise holds its last pose once played.</summary>
    public bool Loop { get; }

    /// <summary>Names of the bones this clip drives, by track index.</summary>
    public abstract IReadOnlyList<string> Bones { get; }

    /// <summary>Whether the clip moves its animator's own object when root motion is on.</summary>
    public virtual bool HasRootMotion => false;

    /// <summary>Writes the pose at <paramref name="time"/> (already wrapped or clamped into 0..Length).</summary>
    public abstract void Sample(float time, PoseWriter pose);

    /// <summary>Where the clip has carried its root by <paramref name="time"/> (0..Length), in the animator's own space.</summary>
    public virtual void SampleRoot(float time, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    /// <summary>The time within one play for an ever-growing state time.</summary>
    public float LocalTime(float stateTime)
    {
        if (stateTime <= 0f)
        {
            return 0f;
        }

        if (!Loop)
        {
            return stateTime < Length ? stateTime : Length;
        }

        var t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }

    public override string ToString() => Name;

    /// <summary>How the root moves and turns from state time <paramref name="from"/> to <paramref name="to"/>, in the frame it had at <paramref name="from"/>; a loop crossed on the way is finished and restarted.</summary>
    internal (Vector3, Quaternion) RootDelta(float from, float to)
    {
        if (to <= from)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var len = Length;
        if (!Loop || MathF.Floor(from / len) == MathF.Floor(to / len))
        {
            SampleRoot(LocalTime(from), out var p0, out var r0);
            SampleRoot(Loop ? LocalTime(to) : MathF.Min(to, len), out var p1, out var r1);
            var inv = Quaternion.Inverse(r0);
            return (Vector3.Transform(p1 - p0, inv), inv * r1);
        }

        // Crossed the loop's end: finish this play, then start the next one from the clip's start.
        var end = (MathF.Floor(from / len) + 1f) * len;
        var (a, ra) = RootDelta(from, end - 1e-6f);
        var (b, rb) = RootDelta(end, to);
        return (a + Vector3.Transform(b, ra), ra * rb);
    }
}
