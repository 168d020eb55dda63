using Slapdash.Game.Framework.LevelData;
namespace Slapdash.Game.Framework;

/// <summary>Anchors the game database in a scene: the scene holds a reference to it while it is open.</summary>
public sealed class GRef : Behaviour
{
    private GameDatabase? gameDB;

    /// <summary>The anchored database (null until the object wakes, or when none is loaded).</summary>
    public GameDatabase? Database => gameDB;

    protected override void Awake() => gameDB = GameDatabase.Instance;
}
