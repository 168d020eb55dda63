namespace Slapdash.Engine;

/// <summary>One test of a transition: a parameter, a mode and, for numbers, a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    private const float Tolerance = 1e-3f;

    internal bool Test(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => MathF.Abs(value - Threshold) < Tolerance,
        AnimatorConditionMode.NotEqual => MathF.Abs(value - Threshold) >= Tolerance,
        _ => false,
    };
}
