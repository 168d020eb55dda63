/*
 * Turns a daily twist into fixed display text and counts the twists.
 */
namespace Slapdash.Game.Framework.Daily;

/// <summary>The twists' names as the daily card shows them.</summary>
public static class DailyTwists
{
    /// <summary>
    /// Must equal the number of DailyTwist members, now 0 to 4.
    /// </summary>
    public const int Count = 5;

    /// <summary>
    /// An undefined value such as 7 gives "7" instead of throwing.
    /// </summary>
    public static string Title(DailyTwist twist) => twist switch
    {
        DailyTwist.Crowd => "Twice the enemies",
        DailyTwist.Boss => "A boss at the end",
        DailyTwist.Dark => "Lights out",
        DailyTwist.Traps => "Trap alley",
        DailyTwist.Speed => "Speed day",
        _ => twist.ToString(),
    };
}
