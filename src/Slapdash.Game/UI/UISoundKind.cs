namespace Slapdash.Game.UI;

/// <summary>The screens' sounds.</summary>
public enum UISoundKind
{
    Click,
    Pop,
    Coin,
    Win,
    Fail,
    Tick,
}
