namespace Slapdash.Game.Framework.Events;

/// <summary>A named event carrying a 2D vector, for listeners bound in scene data or added in code.</summary>
[Serializable]
public class EventVec2 : GameEvent<Vector2>
{
}
