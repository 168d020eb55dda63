namespace Slapdash.Engine;

/// <summary>One animator's running state of one controller layer: the state, its time, the fade in progress and the pose buffers.</summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorLayer layer, int boneCount, bool[]? mask, StateMachineBehaviour[][] behaviours)
    {
        Layer = layer;
        Mask = mask;
        Behaviours = behaviours;
        Source = new Pose(boneCount);
        Destination = new Pose(boneCount);
        Frozen = new Pose(boneCount);
        Output = new Pose(boneCount);
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Per bone slot: driven by this layer (null = all bones).</summary>
    public bool[]? Mask { get; }

    /// <summary>Per state index: the behaviours made for this animator.</summary>
    public StateMachineBehaviour[][] Behaviours { get; }

    public int State { get; set; } = -1;

    /// <summary>Seconds the state has played (keeps growing past the clip's length).</summary>
    public float Time { get; set; }

    /// <summary>The clip the state plays now (a state with choices may change it).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>State faded out from, or -1 when the fade starts from <see cref="Frozen"/>.</summary>
    public int FadeFrom { get; set; } = -1;

    public float FadeFromTime { get; set; }

    public AnimationClip? FadeFromClip { get; set; }

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; set; }

    public bool Fading => FadeDuration > 0f && FadeElapsed < FadeDuration;

    public Pose Source { get; }

    public Pose Destination { get; }

    public Pose Frozen { get; }

    public Pose Output { get; }

    public AnimatorState CurrentState => Layer.StateList[State];

    /// <summary>Poses <see cref="Output"/>: this layer's clip (faded from the one before) over <paramref name="input"/>, masked and weighted.</summary>
    public void Sample(AnimatorSkeleton skeleton, Pose input)
    {
        if (Fading)
        {
            Sample(skeleton, Clip, Time, input, Destination);
            Pose from;
            if (FadeFrom >= 0)
            {
                Sample(skeleton, FadeFromClip, FadeFromTime, input, Source);
                from = Source;
            }
            else
            {
                from = Frozen;
            }

            var f = FadeElapsed / FadeDuration;
            Output.Blend(from, Destination, f * f * (3f - 2f * f));
        }
        else
        {
            // Nothing to fade from: the clip writes straight into the output.
            Sample(skeleton, Clip, Time, input, Output);
        }

        var mask = Mask;
        if (mask is not null)
        {
            for (var i = 0; i < mask.Length; i++)
            {
                if (!mask[i])
                {
                    Output.Positions[i] = input.Positions[i];
                    Output.Rotations[i] = input.Rotations[i];
                }
            }
        }

        var w = Layer.Weight;
        if (w < 1f)
        {
            Output.Blend(input, Output, w < 0f ? 0f : w);
        }
    }

    private static void Sample(AnimatorSkeleton skeleton, AnimationClip? clip, float time, Pose input, Pose target)
    {
        target.CopyFrom(input);
        if (clip is not null && skeleton.TryGetClipMap(clip, out var map))
        {
            clip.Sample(clip.LocalTime(time), new PoseWriter(target, skeleton.BindPose, map));
        }
    }
}
