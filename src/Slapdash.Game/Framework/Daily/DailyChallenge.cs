using System.Globalization;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Framework.Daily;

/// <summary>
/// The level of one day: a procedural level laid out from the date alone, with the day's twist. Its
/// draws come from a generator seeded by the date, never from the global one, so every machine and
/// every --seed gets the same level on the same day; <see cref="Seed"/> also reseeds the world's
/// generator when the level starts, so what the track sets up draws the same numbers too.
/// </summary>
public sealed record DailyChallenge(DateOnly Date, DailyTwist Twist, GLDSlapRun Level, int LevelIndex, int Seed)
{
    /// <summary>How the command line and the files write a day.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The night of the Dark twist.</summary>
    public static readonly BGTheme DarkTheme = new() { buildingColor = Color.FromHex("#4A4F86"), fogColor = Color.FromHex("#0B0F26") };

    public string DateText => Date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Today in UTC: the day changes at the same moment everywhere, whatever the machine's zone.</summary>
    public static DateOnly Today(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
    }

    /// <summary>Reads YYYY-MM-DD exactly (no other form, no time, no zone).</summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The day's seed: the day number scrambled, so neighbouring days start far apart.</summary>
    public static int SeedOf(DateOnly date) => unchecked((int)((uint)date.DayNumber * 2654435761u) ^ 0x5D1A7);

    /// <summary>
    /// The challenge of <paramref name="date"/> over the levels of <paramref name="db"/>, or null when
    /// no pool of theirs can lay out a procedural level with every kind of segment.
    /// </summary>
    public static DailyChallenge? Make(GameDatabase db, DateOnly date)
    {
        ArgumentNullException.ThrowIfNull(db);
        var seed = SeedOf(date);
        var rng = new System.Random(seed);
        var twist = (DailyTwist)rng.Next(DailyTwists.Count);
        var pools = FullPools(db);
        if (pools.Count == 0)
        {
            return null;
        }

        var bosses = pools.Where(p => p.stageThreeEnding?.Name == "ending_boss").ToList();
        var choice = twist == DailyTwist.Boss && bosses.Count > 0 ? bosses : pools;
        var level = new GLDSlapRun
        {
            Name = "daily_" + date.ToString(DateFormat, CultureInfo.InvariantCulture),
            spawnMode = MapSpawnMode.Procedured,
            chunkPool = choice[rng.Next(choice.Count)],
            randomCurvature = true,
            stageOneChunkCount = 12 + rng.Next(5),
            numberOfTrap = 2 + rng.Next(3),
            IsSpawnBridge = ChunkSpawnPossible.Yes,
            numberOfBridge = rng.Next(3),
            IsSpawnBoostSpeed = ChunkSpawnPossible.Yes,
            numberOfBoostSpeed = 1 + rng.Next(2),
            IsSpawnBox = ChunkSpawnPossible.Yes,
            numberOfBox = rng.Next(3),
            stageTwoDifficult = (StageTwoDifficult)rng.Next(4),
        };

        // The theme and the boss follow the level index, as in the ordinary levels; short of the
        // champion (from level 25), who is the end of a long climb, not a daily.
        var index = 10 + rng.Next(15);
        switch (twist)
        {
            case DailyTwist.Crowd:
                // The specials keep their number; the cells added are all enemies.
                level.stageOneChunkCount *= 2;
                break;
            case DailyTwist.Traps:
                level.numberOfTrap *= 2;
                break;
            case DailyTwist.Speed:
                level.numberOfBoostSpeed = 4;
                level.stageOneChunkCount = Math.Max(level.stageOneChunkCount, 14);
                break;
        }

        return new DailyChallenge(date, twist, level, index, seed);
    }

    /// <summary>
    /// The pools of the procedural levels (designed list, then loop list; each once, in that order)
    /// that hold every segment a procedural layout may ask for.
    /// </summary>
    private static List<MapChunkPool> FullPools(GameDatabase db)
    {
        var pools = new List<MapChunkPool>();
        foreach (var gld in db.glds.Concat(db.gldLoop))
        {
            if (gld is { spawnMode: MapSpawnMode.Procedured, chunkPool: { } pool } && !pools.Contains(pool) && IsFull(pool))
            {
                pools.Add(pool);
            }
        }

        return pools;
    }

    private static bool IsFull(MapChunkPool p) =>
        p.slapManPrefab is not null && p.stageThreeEnding is not null && p.groundModel is not null
        && p.enemyChunks.Length >= 2 && p.trapChunks.Length >= 2 && p.emptyChunk.Length >= 2
        && p.preBridge.Length >= 1 && Lanes(p.preBridge[0]) && Lanes(p.midBridge) && Lanes(p.endBridge)
        && Lanes(p.boxChunk) && Lanes(p.boostSpeedChunk)
        && p.stageTwoEasy.Length > 0 && p.stageTwoHard.Length > 0 && p.stageTwoImpossible.Length > 0
        && p.background.Length > 0;

    private static bool Lanes(ChunkVariant? v) => v is { left: not null, mid: not null, right: not null };
}
