namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a scene object, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventGameObject : GameEvent<GameObject>
{
}
