namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a 64-bit integer, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventLong : GameEvent<long>
{
}
