namespace Slapdash.Engine;

/// <summary>
/// Drives a character's bones from named parameters (bool, float, int, trigger) through the states
/// and transitions of its <see cref="Controller"/>, cross-fading between clips, layer over layer.
/// Bones are the transforms named by the clips, found under this object once (bind); their pose at
/// bind time is the bind pose clips are applied on. With root motion on, clips may move this object.
/// Each Update: advance the states' times, fire at most one transition per layer (any-state
/// transitions first), sample, blend and write the bones. Nothing is allocated per frame.
/// When a transition starts, the state left hears OnStateExit before the state entered hears OnStateEnter.
/// </summary>
public sealed class Animator : Behaviour
{
    private const float SelectionFade = 0.2f;

    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> clipMaps = new(ReferenceEqualityComparer.Instance);
    private float[] values = new float[8];
    private AnimatorParameterType[] types = new AnimatorParameterType[8];
    private int parameterCount;

    private AnimatorController? controller;
    private bool bound;
    private Transform?[] bones = [];
    private string[] boneNames = [];
    private Pose bindPose = new(0);
    private AnimatorLayerPlayback[] playbacks = [];
    private int[] controllerParameterSlots = [];
    private uint scatterCount;

    /// <summary>The definition played; setting it rebinds (the parameters keep their values).</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
            {
                return;
            }

            controller = value;
            bound = false;
            if (IsAlive && Awoken)
            {
                Bind();
            }
        }
    }

    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed factor (0 freezes the pose, e.g. for a hit-stop).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state the first layer plays (empty without a controller).</summary>
    public string CurrentStateName => GetCurrentStateName(0);

    /// <summary>Bone transforms found at bind, by slot (absent bones are null).</summary>
    public IReadOnlyList<Transform?> BoundBones => bones;

    // Parameters ----------------------------------------------------------------

    public void SetBool(string name, bool value) => values[Slot(name, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    public bool GetBool(string name) => Value(name) != 0f;

    public void SetFloat(string name, float value) => values[Slot(name, AnimatorParameterType.Float)] = value;

    public float GetFloat(string name) => Value(name);

    public void SetInteger(string name, int value) => values[Slot(name, AnimatorParameterType.Int)] = value;

    public int GetInteger(string name) => (int)Value(name);

    public void SetTrigger(string name)
    {
        var s = Slot(name, AnimatorParameterType.Trigger);
        types[s] = AnimatorParameterType.Trigger;
        values[s] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (slots.TryGetValue(name, out var s) && types[s] == AnimatorParameterType.Trigger)
        {
            values[s] = 0f;
        }
    }

    public bool IsTriggerSet(string name) =>
        slots.TryGetValue(name, out var s) && types[s] == AnimatorParameterType.Trigger && values[s] != 0f;

    /// <summary>Consumes a trigger (transitions call this when they fire on it).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name))
        {
            return false;
        }

        values[slots[name]] = 0f;
        return true;
    }

    public bool HasParameter(string name) => slots.ContainsKey(name);

    public AnimatorParameterType? GetParameterType(string name) => slots.TryGetValue(name, out var s) ? types[s] : null;

    // States ----------------------------------------------------------------------

    public string GetCurrentStateName(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)playbacks.Length && playbacks[layer].State >= 0 ? playbacks[layer].CurrentState.Name : string.Empty;
    }

    /// <summary>Time of the layer's state in plays of its clip (1 = played once).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        EnsureBound();
        if ((uint)layer >= (uint)playbacks.Length)
        {
            return 0f;
        }

        var p = playbacks[layer];
        return p.Clip is null ? 0f : p.Time / p.Clip.Length;
    }

    public bool IsInTransition(int layer = 0)
    {
        EnsureBound();
        return (uint)layer < (uint)playbacks.Length && playbacks[layer].Fading;
    }

    /// <summary>Jumps to a state at once (no fade). With layer -1 the first layer that has the state is used.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Go(stateName, layer, normalizedTime, 0f);

    /// <summary>Fades into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f) =>
        Go(stateName, layer, normalizedTime, MathF.Max(0f, duration));

    /// <summary>The first state behaviour of the type made for this animator, if any.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var p in playbacks)
        {
            foreach (var list in p.Behaviours)
            {
                foreach (var b in list)
                {
                    if (b is T t)
                    {
                        return t;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Finds the bones again and records their current pose as the bind pose (after the hierarchy changed).</summary>
    public void Rebind()
    {
        bound = false;
        Bind();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time and poses the bones (Update does this each frame).</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (playbacks.Length == 0)
        {
            return;
        }

        var dt = deltaTime * Speed;
        var rootClip = playbacks[0].Clip;
        var rootState = playbacks[0].State;
        var rootFrom = playbacks[0].Time;
        for (var i = 0; i < playbacks.Length; i++)
        {
            Advance(playbacks[i], dt);
        }

        if (ApplyRootMotion && rootClip is not null && rootClip.HasRootMotion && playbacks[0].State == rootState && playbacks[0].Clip == rootClip)
        {
            ApplyRoot(rootClip, rootFrom, playbacks[0].Time);
        }

        for (var i = 0; i < playbacks.Length; i++)
        {
            if (!TryTransition(playbacks[i]))
            {
                CheckClipChoice(playbacks[i]);
            }
        }

        var input = bindPose;
        for (var i = 0; i < playbacks.Length; i++)
        {
            SampleLayer(playbacks[i], input);
            input = playbacks[i].Output;
        }

        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null)
            {
                continue;
            }

            bone.SetLocalPositionAndRotation(input.Positions[i], input.Rotations[i]);
            var scale = input.Scales[i];
            if (bone.LocalScale != scale)
            {
                bone.LocalScale = scale;
            }
        }
    }

    protected override void Awake()
    {
        // A Play or a state query before Awake (inside a build scope) has bound already: keep its state.
        if (controller is not null && !bound)
        {
            Bind();
        }
    }

    protected override void Update() => Evaluate(Time.DeltaTime);

    // Binding -------------------------------------------------------------------

    private void EnsureBound()
    {
        if (!bound && controller is not null && IsAlive)
        {
            Bind();
        }
    }

    private void Bind()
    {
        bound = true;
        playbacks = [];
        clipMaps.Clear();
        if (controller is null)
        {
            bones = [];
            return;
        }

        controller.Compile();
        var all = controller.AllParameters;
        controllerParameterSlots = new int[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            var p = all[i];
            var known = slots.ContainsKey(p.Name);
            var s = Slot(p.Name, p.Type);
            if (!known)
            {
                values[s] = p.DefaultValue;
            }

            if (p.Type == AnimatorParameterType.Trigger)
            {
                types[s] = AnimatorParameterType.Trigger;
            }

            controllerParameterSlots[i] = s;
        }

        // Bones: every name a clip or mask mentions, found once under this object.
        var names = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var clips = controller.CollectClips();
        foreach (var clip in clips)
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

        boneNames = [.. names];
        bones = new Transform?[boneNames.Length];
        bindPose = new Pose(boneNames.Length);
        var root = Transform;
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

        playbacks = new AnimatorLayerPlayback[controller.Layers.Count];
        for (var li = 0; li < playbacks.Length; li++)
        {
            var layer = controller.Layers[li];
            bool[]? mask = null;
            if (layer.Mask.Count > 0)
            {
                mask = new bool[boneNames.Length];
                foreach (var m in layer.Mask)
                {
                    mask[index[m]] = true;
                }
            }

            var behaviours = new StateMachineBehaviour[layer.States.Count][];
            for (var si = 0; si < behaviours.Length; si++)
            {
                var factories = layer.States[si].BehaviourFactories;
                behaviours[si] = new StateMachineBehaviour[factories.Count];
                for (var k = 0; k < factories.Count; k++)
                {
                    behaviours[si][k] = factories[k]();
                }
            }

            var p = new AnimatorLayerPlayback(layer, boneNames.Length, mask, behaviours);
            p.Output.CopyFrom(bindPose);
            playbacks[li] = p;
        }

        for (var li = 0; li < playbacks.Length; li++)
        {
            var p = playbacks[li];
            var first = p.Layer.FindIndex(p.Layer.DefaultState!);
            var state = p.Layer.States[first];
            Enter(p, first, StartTime(state, ClipLength(state)));
        }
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

    // Playback ------------------------------------------------------------------

    private void Advance(AnimatorLayerPlayback p, float dt)
    {
        var state = p.CurrentState;
        p.Time += dt * StateSpeed(state);
        if (p.FadeDuration > 0f)
        {
            p.FadeElapsed += dt;
            if (p.FadeFrom >= 0)
            {
                p.FadeFromTime += dt * StateSpeed(p.Layer.States[p.FadeFrom]);
            }
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        var s = state.Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            s *= values[controllerParameterSlots[state.SpeedParameterIndex]];
        }

        return s;
    }

    private bool TryTransition(AnimatorLayerPlayback p)
    {
        var any = p.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.DestinationIndex == p.State && !t.CanTransitionToSelf)
            {
                continue;
            }

            if (Passes(p, t))
            {
                Start(p, t);
                return true;
            }
        }

        var own = p.CurrentState.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(p, own[i]))
            {
                Start(p, own[i]);
                return true;
            }
        }

        return false;
    }

    private bool Passes(AnimatorLayerPlayback p, AnimatorTransition t)
    {
        if (t.HasExitTime && (p.Clip is null ? p.Time < t.ExitTime : p.Time < t.ExitTime * p.Clip.Length))
        {
            return false;
        }

        var conditions = t.Conditions;
        var indices = t.ConditionParameters;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Test(values[controllerParameterSlots[indices[i]]]))
            {
                return false;
            }
        }

        return true;
    }

    private void Start(AnimatorLayerPlayback p, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t.ConditionParameters;
        for (var i = 0; i < conditions.Count; i++)
        {
            var s = controllerParameterSlots[indices[i]];
            if (types[s] == AnimatorParameterType.Trigger && conditions[i].Mode == AnimatorConditionMode.If)
            {
                values[s] = 0f;
            }
        }

        var dest = p.Layer.States[t.DestinationIndex];
        var length = ClipLength(dest);
        var offset = t.Offset > 0f ? t.Offset * length : StartTime(dest, length);
        ChangeState(p, t.DestinationIndex, offset, t.Duration);
    }

    private void Go(string stateName, int layer, float normalizedTime, float duration)
    {
        EnsureBound();
        for (var li = 0; li < playbacks.Length; li++)
        {
            if (layer >= 0 && li != layer)
            {
                continue;
            }

            var p = playbacks[li];
            var si = p.Layer.FindIndex(stateName);
            if (si < 0)
            {
                continue;
            }

            var dest = p.Layer.States[si];
            ChangeState(p, si, normalizedTime * ClipLength(dest), duration);
            return;
        }

        Log.Warning($"animator on {GameObject.Name}: no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : string.Empty)}");
    }

    /// <summary>Leaves the current state (its behaviours told first), starts the fade, enters the new one.</summary>
    private void ChangeState(AnimatorLayerPlayback p, int state, float time, float fade)
    {
        if (p.State >= 0)
        {
            Exit(p);
        }

        if (fade > 0f)
        {
            if (p.Fading || p.State < 0)
            {
                // Interrupted mid-fade: fade on from what is on screen now.
                p.Frozen.CopyFrom(p.Output);
                p.FadeFrom = -1;
            }
            else
            {
                p.FadeFrom = p.State;
                p.FadeFromTime = p.Time;
                p.FadeFromClip = p.Clip;
            }
        }

        p.FadeElapsed = 0f;
        p.FadeDuration = fade;
        Enter(p, state, time);
    }

    private void Enter(AnimatorLayerPlayback p, int state, float time)
    {
        p.State = state;
        p.Time = time;
        var s = p.CurrentState;
        p.Clip = s.Resolve(SelectValue(s));
        var list = p.Behaviours[state];
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnStateEnter(this, s.Name);
            if (p.State != state)
            {
                return; // the behaviour moved on already
            }
        }
    }

    private void Exit(AnimatorLayerPlayback p)
    {
        var s = p.CurrentState;
        var list = p.Behaviours[p.State];
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnStateExit(this, s.Name);
        }
    }

    /// <summary>A state that picks its clip by a parameter fades to the new pick when the parameter changes.</summary>
    private void CheckClipChoice(AnimatorLayerPlayback p)
    {
        var s = p.CurrentState;
        if (s.SelectParameterIndex < 0)
        {
            return;
        }

        var clip = s.Resolve(SelectValue(s));
        if (clip == p.Clip)
        {
            return;
        }

        p.Frozen.CopyFrom(p.Output);
        p.FadeFrom = -1;
        p.FadeElapsed = 0f;
        p.FadeDuration = SelectionFade;
        p.Clip = clip;
        p.Time = StartTime(s, clip?.Length ?? 1f);
    }

    private float StartTime(AnimatorState state, float length) => state.RandomStart ? Scatter() * length : 0f;

    /// <summary>
    /// A well-spread 0..1 value from this animator's identity and a counter: deterministic, and it
    /// leaves the game's random sequence alone (adding a character must not change a seeded run's draws).
    /// </summary>
    private float Scatter()
    {
        var x = (uint)Serial * 2654435761u ^ ++scatterCount * 40503u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        x *= 0x297A2D39u;
        x ^= x >> 15;
        return (x & 0xFFFFFF) / 16777216f;
    }

    private float SelectValue(AnimatorState s) =>
        s.SelectParameterIndex < 0 ? 0f : values[controllerParameterSlots[s.SelectParameterIndex]];

    /// <summary>Length of the clip the state would pick now (1 s when it has none).</summary>
    private float ClipLength(AnimatorState s) => s.Resolve(SelectValue(s))?.Length ?? 1f;

    private void SampleLayer(AnimatorLayerPlayback p, Pose input)
    {
        Sample(p.Clip, p.Time, input, p.Destination);
        if (p.Fading)
        {
            Pose from;
            if (p.FadeFrom >= 0)
            {
                Sample(p.FadeFromClip, p.FadeFromTime, input, p.Source);
                from = p.Source;
            }
            else
            {
                from = p.Frozen;
            }

            var f = p.FadeElapsed / p.FadeDuration;
            p.Output.Blend(from, p.Destination, f * f * (3f - 2f * f));
        }
        else
        {
            p.Output.CopyFrom(p.Destination);
        }

        var mask = p.Mask;
        if (mask is not null)
        {
            for (var i = 0; i < mask.Length; i++)
            {
                if (!mask[i])
                {
                    p.Output.Positions[i] = input.Positions[i];
                    p.Output.Rotations[i] = input.Rotations[i];
                }
            }
        }

        var w = p.Layer.Weight;
        if (w < 1f)
        {
            p.Output.Blend(input, p.Output, w < 0f ? 0f : w);
        }
    }

    private void Sample(AnimationClip? clip, float time, Pose input, Pose target)
    {
        target.CopyFrom(input);
        if (clip is not null && clipMaps.TryGetValue(clip, out var map))
        {
            clip.Sample(clip.LocalTime(time), new PoseWriter(target, bindPose, map));
        }
    }

    private void ApplyRoot(AnimationClip clip, float from, float to)
    {
        var (dp, dr) = RootDelta(clip, from, to);
        var t = Transform;
        var rot = t.LocalRotation;
        t.SetLocalPositionAndRotation(t.LocalPosition + Vector3.Transform(dp, rot), rot * dr);
    }

    private static (Vector3, Quaternion) RootDelta(AnimationClip clip, float from, float to)
    {
        if (to <= from)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var len = clip.Length;
        if (!clip.Loop || MathF.Floor(from / len) == MathF.Floor(to / len))
        {
            clip.SampleRoot(clip.LocalTime(from), out var p0, out var r0);
            clip.SampleRoot(clip.Loop ? clip.LocalTime(to) : MathF.Min(to, len), out var p1, out var r1);
            var inv = Quaternion.Inverse(r0);
            return (Vector3.Transform(p1 - p0, inv), inv * r1);
        }

        // Crossed the loop's end: finish this play, then start the next one from the clip's start.
        var end = (MathF.Floor(from / len) + 1f) * len;
        var (a, ra) = RootDelta(clip, from, end - 1e-6f);
        var (b, rb) = RootDelta(clip, end, to);
        return (a + Vector3.Transform(b, ra), ra * rb);
    }

    private float Value(string name) => slots.TryGetValue(name, out var s) ? values[s] : 0f;

    private int Slot(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (slots.TryGetValue(name, out var s))
        {
            return s;
        }

        if (parameterCount == values.Length)
        {
            Array.Resize(ref values, values.Length * 2);
            Array.Resize(ref types, types.Length * 2);
        }

        s = parameterCount++;
        slots[name] = s;
        types[s] = type;
        values[s] = 0f;
        return s;
    }
}
