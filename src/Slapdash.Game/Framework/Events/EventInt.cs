namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a 32-bit integer, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventInt : GameEvent<int>
{
}
