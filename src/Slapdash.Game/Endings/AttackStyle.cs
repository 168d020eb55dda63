namespace Slapdash.Game.Endings;

/// <summary>The attacks of the attack-choice ending; a panel button's index is its style.</summary>
public enum AttackStyle
{
    Jutsu = 0,
    Slap = 1,
}
