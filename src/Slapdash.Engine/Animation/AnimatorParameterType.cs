namespace Slapdash.Engine;

/// <summary>The kinds of named value an <see cref="Animator"/> keeps.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition using it clears when it fires.</summary>
    Trigger,
}
