namespace Slapdash.Engine;

/// <summary>A parameter a controller declares, with the value a new animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
