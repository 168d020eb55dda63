namespace Slapdash.Game.Content.Characters;

/// <summary>What an enemy wears on its head, so a crowd is not a row of clones.</summary>
public enum CharacterHeadgear
{
    Tuft,
    Cap,
    Antennae,
    Bow,
}
