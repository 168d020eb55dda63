namespace Slapdash.Game.Content.Characters;

/// <summary>The runner's hairdo (the other kinds have hair of their own).</summary>
public enum CharacterHair
{
    /// <summary>Spikes swept back under a headband.</summary>
    Spiky,

    /// <summary>A tall crest from brow to neck, the sides shaved.</summary>
    Mohawk,

    /// <summary>A big round cloud of curls.</summary>
    Afro,

    /// <summary>Smooth on top with a long tail behind.</summary>
    Ponytail,

    /// <summary>A short crop that hugs the head.</summary>
    Buzz,
}
