namespace Slapdash.Engine;

/// <summary>The procedural sprites the UI draws.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedBox,
    Circle,
    Hand,
    Coin,
    Pause,
    Gear,
    Speaker,
    SpeakerOff,
    Vibration,
    Play,
    Retry,
    Star,
    Arrow,
    Lightning,
    Check,
    Cross,
}
