namespace Slapdash.Game.Framework.Daily;

/// <summary>What makes the day's level unlike an ordinary one; one is drawn per day.</summary>
public enum DailyTwist
{
    /// <summary>Stage one holds twice as many enemy segments.</summary>
    Crowd = 0,

    /// <summary>The level ends in the boss duel.</summary>
    Boss = 1,

    /// <summary>A night level: dark sky, close fog, dim light.</summary>
    Dark = 2,

    /// <summary>Twice the traps.</summary>
    Traps = 3,

    /// <summary>Speed fields all along stage one.</summary>
    Speed = 4,
}
