using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Framework.Daily;

/// <summary>
/// Whether the game scene plays the daily level, and what the daily keeps: the day it is for (today in
/// UTC, or the --date given), the challenge made for that day, the coins the result screen paid this
/// attempt (they go to the daily's result, never to the balance) and the bests file. One per world,
/// so it outlives the game scene's reloads.
/// </summary>
public sealed class DailyMode
{
    private DailyChallenge? made;
    private DailyBests? bests;

    /// <summary>The day asked for on the command line; null: today (UTC).</summary>
    public DateOnly? DateOverride { get; set; }

    /// <summary>The clock that says what day it is.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The challenge the game scene plays now, or null for the ordinary levels.</summary>
    public DailyChallenge? Current { get; private set; }

    /// <summary>The coins the result screen paid in this attempt at the daily.</summary>
    public int PaidCoins { get; private set; }

    public bool IsActive => Current is not null;

    public static DailyMode Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(_ => new DailyMode());
    }

    /// <summary>The current world's, or null when no world is running (tests of plain code).</summary>
    public static DailyMode? Find() => World.HasCurrent ? World.Current.FindService<DailyMode>() : null;

    public DateOnly Day => DateOverride ?? DailyChallenge.Today(Clock);

    /// <summary>The day's challenge over <paramref name="db"/>, made once per day.</summary>
    public DailyChallenge? Challenge(GameDatabase db)
    {
        var day = Day;
        if (made is null || made.Date != day)
        {
            made = DailyChallenge.Make(db, day);
        }

        return made;
    }

    /// <summary>The bests file of the current world's data directory, read on first use.</summary>
    public DailyBests Bests => bests ??= DailyBests.Load(World.HasCurrent ? World.Current.DataPath : null);

    /// <summary>From the next load of the game scene on, the daily is played.</summary>
    public void Begin(DailyChallenge challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        Current = challenge;
        PaidCoins = 0;
    }

    /// <summary>A new attempt: nothing paid yet.</summary>
    public void BeginAttempt() => PaidCoins = 0;

    public void Pay(int coins) => PaidCoins = (int)Math.Clamp((long)PaidCoins + Math.Max(0, coins), 0, int.MaxValue);

    /// <summary>Back to the ordinary levels.</summary>
    public void End() => Current = null;
}
