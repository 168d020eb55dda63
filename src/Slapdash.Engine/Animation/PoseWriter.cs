namespace Slapdash.Engine;

/// <summary>
/// What a clip writes through while it is sampled: per track, a rotation applied in the bone's bind
/// frame, an offset added to its bind position and a factor on its bind scale. Tracks whose bone the character lacks are ignored.
/// </summary>
public readonly struct PoseWriter
{
    private readonly Pose target;
    private readonly Pose bind;
    private readonly int[] map;

    internal PoseWriter(Pose target, Pose bind, int[] map)
    {
        this.target = target;
        this.bind = bind;
        this.map = map;
    }

    /// <summary>Local rotation = bind rotation × <paramref name="rotation"/>.</summary>
    public void SetRotation(int track, Quaternion rotation)
    {
        var slot = Slot(track);
        if (slot >= 0)
        {
            target.Rotations[slot] = bind.Rotations[slot] * rotation;
        }
    }

    /// <summary>Euler angles in degrees (z, then x, then y), in the bone's bind frame.</summary>
    public void SetRotation(int track, float x, float y, float z) => SetRotation(track, MathUtil.Euler(x, y, z));

    /// <summary>Local position = bind position + <paramref name="offset"/>.</summary>
    public void SetOffset(int track, Vector3 offset)
    {
        var slot = Slot(track);
        if (slot >= 0)
        {
            target.Positions[slot] = bind.Positions[slot] + offset;
        }
    }

    /// <summary>Local scale = bind scale × <paramref name="factor"/> (squash and stretch; children scale along).</summary>
    public void SetScale(int track, Vector3 factor)
    {
        var slot = Slot(track);
        if (slot >= 0)
        {
            target.Scales[slot] = bind.Scales[slot] * factor;
        }
    }

    /// <summary>Whether the character has the track's bone.</summary>
    public bool Has(int track) => Slot(track) >= 0;

    /// <summary>The bone's bind position (zero when the character lacks the bone): lets clips scale moves to the body.</summary>
    public Vector3 BindPosition(int track)
    {
        var slot = Slot(track);
        return slot >= 0 ? bind.Positions[slot] : Vector3.Zero;
    }

    private int Slot(int track) => map is not null && (uint)track < (uint)map.Length ? map[track] : -1;
}
