namespace Slapdash.Engine;

/// <summary>
/// Drives a character's bones from named parameters (bool, float, int, trigger) through the states
/// and transitions of its <see cref="Controller"/>, cross-fading between clips, layer over layer.
/// Bones are the transforms named by the clips, found under this object once (bind); their pose at
/// bind time is the bind pose clips are applied on. With root motion on, clips may move this object.
/// Each Update: advance the states' times, fire at most one transition per layer (any-state
/// transitions first), sample, blend and write the bones. Nothing is allocated per frame.
/// When a transition starts, the state left hears OnStateExit before the state entered hears OnStateEnter.
///
/// The parameters (<see cref="AnimatorParameters"/>), the bones (<see cref="AnimatorSkeleton"/>), a layer's
/// sampling (<see cref="AnimatorLayerPlayback"/>) and root deltas (<see cref="AnimationClip"/>) have their own
/// types. This file stays over 450 lines because what is left is one state machine: advancing the states,
/// testing and starting transitions, entering and leaving states with their behaviours, fades and clip
/// choices all share the per-layer playback and read best together.
/// </summary>
public sealed class Animator : Behaviour
{
    private const float SelectionFade = 0.2f;

    private readonly AnimatorParameters parameters = new();

    private AnimatorController? controller;
    private bool bound;
    private AnimatorSkeleton skeleton = AnimatorSkeleton.Empty;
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
    public IReadOnlyList<Transform?> BoundBones => skeleton.Bones;

    // Parameters ----------------------------------------------------------------

    public void SetBool(string name, bool value) => parameters[parameters.Slot(name, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    public bool GetBool(string name) => parameters.Value(name) != 0f;

    public void SetFloat(string name, float value) => parameters[parameters.Slot(name, AnimatorParameterType.Float)] = value;

    public float GetFloat(string name) => parameters.Value(name);

    public void SetInteger(string name, int value) => parameters[parameters.Slot(name, AnimatorParameterType.Int)] = value;

    public int GetInteger(string name) => (int)parameters.Value(name);

    public void SetTrigger(string name)
    {
        var s = parameters.Slot(name, AnimatorParameterType.Trigger);
        parameters.SetType(s, AnimatorParameterType.Trigger);
        parameters[s] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (parameters.TryGetSlot(name, out var s) && parameters.TypeAt(s) == AnimatorParameterType.Trigger)
        {
            parameters[s] = 0f;
        }
    }

    public bool IsTriggerSet(string name) =>
        parameters.TryGetSlot(name, out var s) && parameters.TypeAt(s) == AnimatorParameterType.Trigger && parameters[s] != 0f;

    /// <summary>Consumes a trigger (transitions call this when they fire on it).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name))
        {
            return false;
        }

        parameters.TryGetSlot(name, out var slot);
        parameters[slot] = 0f;
        return true;
    }

    public bool HasParameter(string name) => parameters.Contains(name);

    public AnimatorParameterType? GetParameterType(string name) => parameters.TryGetSlot(name, out var s) ? parameters.TypeAt(s) : null;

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

        var input = skeleton.BindPose;
        for (var i = 0; i < playbacks.Length; i++)
        {
            playbacks[i].Sample(skeleton, input);
            input = playbacks[i].Output;
        }

        var bones = skeleton.Bones;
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
        if (controller is null)
        {
            skeleton = AnimatorSkeleton.Empty;
            return;
        }

        controller.Compile();
        var all = controller.AllParameters;
        controllerParameterSlots = new int[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            var p = all[i];
            var known = parameters.Contains(p.Name);
            var s = parameters.Slot(p.Name, p.Type);
            if (!known)
            {
                parameters[s] = p.DefaultValue;
            }

            if (p.Type == AnimatorParameterType.Trigger)
            {
                parameters.SetType(s, AnimatorParameterType.Trigger);
            }

            controllerParameterSlots[i] = s;
        }

        skeleton = AnimatorSkeleton.Find(Transform, controller);
        playbacks = new AnimatorLayerPlayback[controller.Layers.Count];
        for (var li = 0; li < playbacks.Length; li++)
        {
            var layer = controller.Layers[li];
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

            var p = new AnimatorLayerPlayback(layer, skeleton.Count, skeleton.MaskOf(layer), behaviours);
            p.Output.CopyFrom(skeleton.BindPose);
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
                p.FadeFromTime += dt * StateSpeed(p.Layer.StateList[p.FadeFrom]);
            }
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        var s = state.Speed;
        if (state.SpeedParameterIndex >= 0)
        {
            s *= parameters[controllerParameterSlots[state.SpeedParameterIndex]];
        }

        return s;
    }

    private bool TryTransition(AnimatorLayerPlayback p)
    {
        var any = p.Layer.AnyStateList;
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

        var own = p.CurrentState.TransitionList;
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

        var conditions = t.ConditionList;
        var indices = t.ConditionParameters;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Test(parameters[controllerParameterSlots[indices[i]]]))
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
            if (parameters.TypeAt(s) == AnimatorParameterType.Trigger && conditions[i].Mode == AnimatorConditionMode.If)
            {
                parameters[s] = 0f;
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
        s.SelectParameterIndex < 0 ? 0f : parameters[controllerParameterSlots[s.SelectParameterIndex]];

    /// <summary>Length of the clip the state would pick now (1 s when it has none).</summary>
    private float ClipLength(AnimatorState s) => s.Resolve(SelectValue(s))?.Length ?? 1f;

    private void ApplyRoot(AnimationClip clip, float from, float to)
    {
        var (dp, dr) = clip.RootDelta(from, to);
        var t = Transform;
        var rot = t.LocalRotation;
        t.SetLocalPositionAndRotation(t.LocalPosition + Vector3.Transform(dp, rot), rot * dr);
    }
}
