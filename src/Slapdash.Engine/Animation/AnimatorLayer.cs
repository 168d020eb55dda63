namespace Slapdash.Engine;

/// <summary>
/// A state machine whose pose is laid over the layers below it: on the bones of its
/// <see cref="Mask"/> (all bones when empty) with <see cref="Weight"/>. Empty states pass the pose through.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    private readonly List<string> mask = [];

    public AnimatorLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public float Weight { get; set; } = 1f;

    /// <summary>Bone names this layer may drive; empty = every bone.</summary>
    public IReadOnlyList<string> Mask => mask;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tested from whatever state plays, before the state's own (in order).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    // The animators' per-frame walk reads the lists themselves: no interface call per state or transition.
    internal List<AnimatorState> StateList => states;

    internal List<AnimatorTransition> AnyStateList => anyState;

    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (FindIndex(name) >= 0)
        {
            throw new ArgumentException($"layer {Name} already has a state named '{name}'", nameof(name));
        }

        var s = new AnimatorState(name, clip);
        states.Add(s);
        DefaultState ??= name;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorLayer MaskBones(params string[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        mask.AddRange(bones);
        return this;
    }

    public AnimatorState? Find(string name)
    {
        var i = FindIndex(name);
        return i < 0 ? null : states[i];
    }

    public int FindIndex(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public override string ToString() => Name;
}
