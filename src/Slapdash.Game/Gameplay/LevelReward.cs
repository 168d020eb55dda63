using System.Globalization;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// What a finished level pays and says: coins that grow with the level, stars that are earned, and
/// the failed screen's line that tells what went wrong.
/// </summary>
public static class LevelReward
{
    /// <summary>Each level adds this share of the ending's earn (level 10 pays 1.5 times level 0, level 20 twice).</summary>
    public const float GrowthPerLevel = 0.05f;

    /// <summary>The growth stops here (level 200 pays 11 times level 0), so no balance runs away.</summary>
    public const int GrowthCap = 200;

    private static readonly string[] TrapTexts =
    [
        "A trap got you! Watch for spikes and saws.",
        "Ouch! Steer clear of the traps.",
        "Traps hurt! Look ahead and dodge.",
    ];

    private static readonly string[] DuelTexts =
    [
        "{0} was too strong! Grab more hands.",
        "Tap faster to out-slap {0}!",
        "More hands, more health: {0} waits.",
    ];

    private static readonly string[] OtherTexts =
    [
        "So close! Have another go.",
        "Almost! Try again.",
    ];

    /// <summary>The coins a level pays for an ending's <paramref name="earn"/>.</summary>
    public static int Coins(int earn, int level)
    {
        if (earn <= 0)
        {
            return 0;
        }

        var factor = 1.0 + GrowthPerLevel * Math.Clamp(level, 0, GrowthCap);
        return (int)Math.Min(int.MaxValue, Math.Round(earn * factor, MidpointRounding.ToEven));
    }

    /// <summary>
    /// One star for the win, one for bringing a full hand of power to the end, one for a boost in
    /// the run (slapping most of the enemies).
    /// </summary>
    public static int Stars(float handPowerRatio, int boosts) => 1 + (handPowerRatio >= 1f ? 1 : 0) + (boosts > 0 ? 1 : 0);

    /// <summary>The failed screen's line once a lost duel has softened the boss for the next try.</summary>
    public static string EasedDuelText(string? boss, float bossFactor) =>
        string.Format(CultureInfo.InvariantCulture, "{0} is tiring: {1}% weaker next try!", string.IsNullOrEmpty(boss) ? "The boss" : boss, (int)MathF.Round((1f - bossFactor) * 100f));

    /// <summary>The failed screen's line; it changes from level to level and names the boss that won.</summary>
    public static string FailedText(FailReason reason, int level, string? boss = null)
    {
        var pick = Math.Max(0, level);
        return reason switch
        {
            FailReason.Trap => TrapTexts[pick % TrapTexts.Length],
            FailReason.DuelLost => string.Format(CultureInfo.InvariantCulture, DuelTexts[pick % DuelTexts.Length], string.IsNullOrEmpty(boss) ? "The boss" : boss),
            FailReason.NoHandPower => "No hand power, no fight! Grab the hands on the track.",
            _ => OtherTexts[pick % OtherTexts.Length],
        };
    }
}
