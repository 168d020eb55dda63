namespace Slapdash.Game.Bot;

/// <summary>How the autoplay bot plays a level's run.</summary>
public enum BotMode
{
    /// <summary>Steers at enemies and power hands and around traps, picks attacks at random.</summary>
    Real = 0,

    /// <summary>Starts the run and never steers; always picks the first attack. Measures how much a level needs the player.</summary>
    Still = 1,
}
