namespace Slapdash.Game.UI;

/// <summary>The attacks the attack panel offers for the attack-choice ending; a panel button's index is its style.</summary>
public enum AttackStyle
{
    Jutsu = 0,
    Slap = 1,
}
