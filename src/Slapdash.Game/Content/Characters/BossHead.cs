namespace Slapdash.Game.Content.Characters;

/// <summary>A boss's head: what reads first in its outline after its height and build.</summary>
public enum BossHead
{
    /// <summary>Two curved horns and an angry brow.</summary>
    Horns,

    /// <summary>A round steel helmet with a face guard.</summary>
    Helmet,

    /// <summary>A tall crest from brow to neck.</summary>
    Crest,

    /// <summary>Bald with a tied knot on top and a long beard.</summary>
    Topknot,

    /// <summary>A spiked champion's crown.</summary>
    Crown,
}
