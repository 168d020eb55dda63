/*
 * Holds the layers and declared parameters of an animation state machine and turns the names in
 * them into indexes before playback. AddLayer and AddParameter fill it; Compile then checks the
 * layers and, through Resolve and ParameterIndex, stores state and parameter indexes in the
 * transitions and states. Those steps share allParameters, which starts as a copy of the declared
 * list and grows with each undeclared name met. CollectClips reads the layers directly and needs
 * no Compile first.
 */
namespace Slapdash.Engine;

/// <summary>
/// The definition an <see cref="Animator"/> plays: declared parameters and layers of states and
/// transitions. Built in code; may be shared by many animators once built (each animator keeps its
/// own parameters, times and state behaviours).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorParameter> allParameters = [];
    private bool compiled;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Declared parameters, then those only named by conditions and states (filled when first used).</summary>
    internal IReadOnlyList<AnimatorParameter> AllParameters => allParameters;

    public AnimatorLayer AddLayer(string name)
    {
        // Compile resolves the layers once, so a layer added later would keep its transitions at
        // destination index -1.
        if (compiled)
        {
            throw new InvalidOperationException($"controller {Name} is in use and can no longer change");
        }

        var l = new AnimatorLayer(name);
        layers.Add(l);
        return l;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Declaring a name again replaces its type and default in place, so names stay unique and
        // the other parameters keep their positions.
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                parameters[i] = new AnimatorParameter(name, type, defaultValue);
                return this;
            }
        }

        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Every clip any state may play (choices included), each once.</summary>
    public List<AnimationClip> CollectClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var layer in layers)
        {
            foreach (var s in layer.States)
            {
                // Empty states have no clip to add. AnimatorSkeleton.Find builds one track map per
                // listed clip, so a clip shared by several states needs one entry.
                if (s.Clip is not null && !clips.Contains(s.Clip))
                {
                    clips.Add(s.Clip);
                }

                foreach (var c in s.Choices)
                {
                    if (!clips.Contains(c))
                    {
                        clips.Add(c);
                    }
                }
            }
        }

        return clips;
    }

    /// <summary>Resolves state names once; throws naming the first transition whose destination does not exist.</summary>
    internal void Compile()
    {
        if (compiled)
        {
            return;
        }

        if (layers.Count == 0)
        {
            throw new InvalidOperationException($"controller {Name} has no layer");
        }

        // Declared parameters go in before any name is looked up, so their indexes follow
        // declaration order and their declared types win over guessed ones.
        allParameters.AddRange(parameters);
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0)
            {
                throw new InvalidOperationException($"layer {layer.Name} of controller {Name} has no state");
            }

            if (layer.DefaultState is { } d && layer.FindIndex(d) < 0)
            {
                throw new InvalidOperationException($"layer {layer.Name} of controller {Name}: default state '{d}' does not exist");
            }

            foreach (var t in layer.AnyStateTransitions)
            {
                Resolve(layer, t, "any state");
            }

            foreach (var s in layer.States)
            {
                foreach (var t in s.Transitions)
                {
                    Resolve(layer, t, s.Name);
                }

                // An index of -1 marks a state without such a parameter; an undeclared name is
                // added as a Float.
                s.SpeedParameterIndex = s.SpeedParameter is null ? -1 : ParameterIndex(s.SpeedParameter, AnimatorParameterType.Float);
                s.SelectParameterIndex = s.SelectParameter is null ? -1 : ParameterIndex(s.SelectParameter, AnimatorParameterType.Float);
            }
        }

        // Set only once every layer has resolved; from here AddLayer throws and further calls
        // return at once.
        compiled = true;
    }

    private void Resolve(AnimatorLayer layer, AnimatorTransition t, string from)
    {
        t.DestinationIndex = layer.FindIndex(t.Destination);
        if (t.DestinationIndex < 0)
        {
            throw new InvalidOperationException($"controller {Name}, layer {layer.Name}: transition from {from} goes to unknown state '{t.Destination}'");
        }

        // Runs parallel to the conditions: entry i is the parameter index for Conditions[i].
        var indices = new int[t.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var c = t.Conditions[i];
            // The guess matters only for an undeclared name: If on a parameter declared as Trigger
            // finds that entry and leaves its type alone.
            var guess = c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float;
            indices[i] = ParameterIndex(c.Parameter, guess);
        }

        t.ConditionParameters = indices;
    }

    private int ParameterIndex(string name, AnimatorParameterType guess)
    {
        for (var i = 0; i < allParameters.Count; i++)
        {
            if (allParameters[i].Name == name)
            {
                return i;
            }
        }

        // With two parameters known, a new name gets index 2 and default 0, and later lookups of
        // it return 2 again.
        allParameters.Add(new AnimatorParameter(name, guess));
        return allParameters.Count - 1;
    }

    public override string ToString() => Name;
}
