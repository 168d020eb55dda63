namespace Slapdash.Game.Content.Characters;

/// <summary>The bodies the game builds: each has its proportions, colours and animation controller.</summary>
public enum CharacterKind
{
    /// <summary>The player's runner: big slapping hands, bright clothes.</summary>
    Runner,

    /// <summary>"Blimbo": small and round.</summary>
    Enemy,

    /// <summary>The boss of the boss duel: big and bulky.</summary>
    Boss,

    /// <summary>The attack-choice ending's target.</summary>
    Target,
}
