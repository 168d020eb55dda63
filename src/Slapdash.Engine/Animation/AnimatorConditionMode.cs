namespace Slapdash.Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,

    /// <summary>Bool false.</summary>
    IfNot,
    Greater,
    Less,

    /// <summary>Equal to the threshold (within a small tolerance, for floats fed with whole numbers).</summary>
    Equals,
    NotEqual,
}
