namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a true or false, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventBool : GameEvent<bool>
{
}
