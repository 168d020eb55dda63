namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a float, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventFloat : GameEvent<float>
{
}
