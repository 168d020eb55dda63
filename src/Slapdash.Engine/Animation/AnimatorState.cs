namespace Slapdash.Engine;

/// <summary>
/// A state of a layer: the clip it plays (or a clip picked by a float parameter, rounded), its
/// playback speed, its outgoing transitions and the behaviours told when it is entered and left.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<Func<StateMachineBehaviour>> behaviourFactories = [];
    private AnimationClip[] choices = [];

    public AnimatorState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip, or null for an empty state (the layer then passes the pose below it through).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Entered at a scattered point of its cycle (each animator its own, deterministic), so a crowd
    /// playing the same loop does not move in lockstep. A transition's own offset wins over it.
    /// </summary>
    public bool RandomStart { get; set; }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (null = none).</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>With <see cref="SelectClips"/>: the float parameter whose rounded value picks the clip.</summary>
    public string? SelectParameter { get; private set; }

    public IReadOnlyList<AnimationClip> Choices => choices;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal List<AnimatorTransition> TransitionList => transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviourFactories;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int SelectParameterIndex { get; set; } = -1;

    /// <summary>Plays clips[round(parameter)] (clamped to the list), cross-fading when the pick changes.</summary>
    public AnimatorState SelectClips(string parameter, params AnimationClip[] clips)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0)
        {
            throw new ArgumentException("a clip choice needs at least one clip", nameof(clips));
        }

        SelectParameter = parameter;
        choices = clips;
        return this;
    }

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour made fresh for every animator that uses this state.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        behaviourFactories.Add(factory);
        return this;
    }

    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>The clip played for a parameter value (the fixed clip when there is no choice).</summary>
    internal AnimationClip? Resolve(float selectValue)
    {
        if (choices.Length == 0)
        {
            return Clip;
        }

        var i = MathUtil.RoundToInt(selectValue);
        return choices[i < 0 ? 0 : i >= choices.Length ? choices.Length - 1 : i];
    }

    public override string ToString() => Name;
}
