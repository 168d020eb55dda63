namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a collider, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventCollider : GameEvent<Collider>
{
}
