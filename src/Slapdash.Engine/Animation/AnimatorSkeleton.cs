namespace Slapdash.Engine;

/// <summary>
/// The bones an animator drives: every name its controller's clips and masks mention, found once under
/// its object, with their pose at that moment (the bind pose), and for each clip the bone slot of each of
/// its tracks (-1 where the bone is missing, so that track writes nothing).
/// </summary>
internal sealed class AnimatorSkeleton
{
    public static readonly AnimatorSkeleton Empty = new([], [], new Pose(0), new(ReferenceEqualityComparer.Instance), new(StringComparer.Ordinal));

    private readonly Dictionary<AnimationClip, int[]> clipMaps;
    private readonly Dictionary<string, int> index;

    private AnimatorSkeleton(string[] names, Transform?[] bones, Pose bindPose, Dictionary<AnimationClip, int[]> clipMaps, Dictionary<string, int> index)
    {
        Names = names;
        Bones = bones;
        BindPose = bindPose;
        this.clipMaps = clipMaps;
        this.index = index;
    }

    public string[] Names { get; }

    /// <summary>The bone transforms by slot (absent bones are null).</summary>
    public Transform?[] Bones { get; }

    public Pose BindPose { get; }

    public int Count => Names.Length;

    public static AnimatorSkeleton Find(Transform root, AnimatorController controller)
    {
        var names = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var clipMaps = new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance);
        foreach (var clip in controller.CollectClips())
        {
            var map = new int[clip.Bones.Count];
            for (var i = 0; i < map.Length; i++)
            {
                map[i] = SlotOfBone(clip.Bones[i], names, index);
            }

            clipMaps[clip] = map;
        }

        foreach (var layer in controller.Layers)
        {
            foreach (var m in layer.Mask)
            {
                SlotOfBone(m, names, index);
            }
        }

        string[] boneNames = [.. names];
        var bones = new Transform?[boneNames.Length];
        var bindPose = new Pose(boneNames.Length);
        for (var i = 0; i < boneNames.Length; i++)
        {
            var t = root.FindDeep(boneNames[i]);
            bones[i] = t;
            if (t is not null)
            {
                bindPose.Positions[i] = t.LocalPosition;
                bindPose.Rotations[i] = t.LocalRotation;
                bindPose.Scales[i] = t.LocalScale;
            }
        }

        // A clip track whose bone is missing writes nothing.
        foreach (var map in clipMaps.Values)
        {
            for (var i = 0; i < map.Length; i++)
            {
                if (bones[map[i]] is null)
                {
                    map[i] = -1;
                }
            }
        }

        return new AnimatorSkeleton(boneNames, bones, bindPose, clipMaps, index);
    }

    /// <summary>The bone slots of the clip's tracks, or false for a clip the controller does not hold.</summary>
    public bool TryGetClipMap(AnimationClip clip, out int[] map) => clipMaps.TryGetValue(clip, out map!);

    /// <summary>Which bones the layer may drive (null: all of them).</summary>
    public bool[]? MaskOf(AnimatorLayer layer)
    {
        if (layer.Mask.Count == 0)
        {
            return null;
        }

        var mask = new bool[Count];
        foreach (var m in layer.Mask)
        {
            mask[index[m]] = true;
        }

        return mask;
    }

    private static int SlotOfBone(string name, List<string> names, Dictionary<string, int> index)
    {
        if (!index.TryGetValue(name, out var s))
        {
            s = names.Count;
            names.Add(name);
            index[name] = s;
        }

        return s;
    }
}
