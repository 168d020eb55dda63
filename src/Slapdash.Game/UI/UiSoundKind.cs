namespace Slapdash.Game.UI;

/// <summary>The screens' sounds.</summary>
public enum UiSoundKind
{
    Click,
    Pop,
    Coin,
    Win,
    Fail,
    Tick,
}
