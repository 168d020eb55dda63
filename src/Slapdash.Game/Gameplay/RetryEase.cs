using Slapdash.Game.Framework.Daily;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A level lost again and again must stay beatable: every failed attempt in a row at the same level
/// takes a tenth off the health and the hit of that level's boss in the next duel, down to half,
/// until the level is won. The run of failures is kept in the key-value store (never in the save
/// record), so it outlives a restart. The daily is the same challenge for everyone: it neither counts
/// nor eases.
/// </summary>
public static class RetryEase
{
    public const string LevelKey = "Retry Level";
    public const string FailsKey = "Retry Fails";

    /// <summary>What each failure in a row takes off the boss's health and hit.</summary>
    public const float StepPerFail = 0.1f;

    /// <summary>The boss never drops below this share of its own numbers.</summary>
    public const float Floor = 0.5f;

    /// <summary>Failed attempts in a row at <paramref name="level"/> (0 after a win or at another level).</summary>
    public static int FailsAt(int level) =>
        PlayerPrefs.GetInt(LevelKey, -1) == level ? Math.Max(0, PlayerPrefs.GetInt(FailsKey)) : 0;

    /// <summary>The share of its health and hit a boss keeps after <paramref name="fails"/> failures in a row.</summary>
    public static float BossFactor(int fails) => MathF.Max(Floor, 1f - StepPerFail * Math.Max(0, fails));

    /// <summary>The share the boss of <paramref name="level"/> fights with now.</summary>
    public static float BossFactorAt(int level) => InDaily() ? 1f : BossFactor(FailsAt(level));

    /// <summary>The share it will fight with once the attempt now ending has failed too.</summary>
    public static float NextBossFactorAt(int level) => InDaily() ? 1f : BossFactor(FailsAt(level) + 1);

    /// <summary>Counts a failed attempt at <paramref name="level"/>, or ends the run of failures with a win.</summary>
    public static void Record(int level, bool passed)
    {
        if (InDaily())
        {
            return;
        }

        if (passed)
        {
            if (PlayerPrefs.HasKey(LevelKey) || PlayerPrefs.HasKey(FailsKey))
            {
                PlayerPrefs.DeleteKey(LevelKey);
                PlayerPrefs.DeleteKey(FailsKey);
                PlayerPrefs.Save();
            }

            return;
        }

        var fails = FailsAt(level) + 1;
        PlayerPrefs.SetInt(LevelKey, level);
        PlayerPrefs.SetInt(FailsKey, fails);
        PlayerPrefs.Save();
    }

    private static bool InDaily() => DailyMode.Find() is { IsActive: true };
}
