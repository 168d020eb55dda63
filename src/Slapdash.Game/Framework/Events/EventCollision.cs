namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a solid-contact record, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventCollision : GameEvent<Collision>
{
}
