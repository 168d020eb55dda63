namespace Slapdash.Game.Bot;

/// <summary>What the bot sees on the track, by the object's prefab name.</summary>
public enum BotTargetKind
{
    None,
    Enemy,
    PowerHand,
    HideBox,
    Spring,
    SpeedField,
    Trap,
}
