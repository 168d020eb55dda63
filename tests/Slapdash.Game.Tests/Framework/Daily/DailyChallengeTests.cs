/*
 * Checks that a daily challenge depends on its UTC day alone and that dates are read strictly.
 * DailyTrack boots a complete game for a given seed, day and saved level, lets it run briefly and
 * returns the track as a list of text lines, so that two tracks can be compared as lists. The test
 * of the twists boots the game once and makes challenges straight from its database. ZonedClock
 * supplies a fixed moment in a chosen time zone for the test of today's date.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Content;
using Slapdash.Game.Track;

namespace Slapdash.Game.Tests.Framework.Daily;

public sealed class DailyChallengeTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void The_same_day_lays_the_same_track_whatever_the_seed_and_the_next_day_another()
    {
        var first = DailyTrack(seed: 1, Day);
        // Makes sure this day has a boss. Without one, the comparison with another saved level
        // below would say nothing about the boss.
        Assert.Contains(first, line => line.StartsWith("boss ", StringComparison.Ordinal));
        Assert.Equal(first, DailyTrack(seed: 99, Day));
        Assert.NotEqual(first, DailyTrack(seed: 1, Day.AddDays(1)));

        // Nor does the player's progress change it (the boss included).
        Assert.Equal(first, DailyTrack(seed: 1, Day, savedLevel: 17));
    }

    [Fact]
    public void The_days_of_a_few_weeks_bring_every_twist_and_each_level_can_be_built()
    {
        using var data = new TempDirectory();
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 7 });
        // The install comes first, because the database read on the next line is the one it sets
        // up.
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() }));
        var db = GameDatabase.Instance!;
        // Make gets only the database and the day, so these 60 days give the same twists on each
        // run of the test.
        var challenges = Enumerable.Range(0, 60).Select(i => DailyChallenge.Make(db, Day.AddDays(i))!).ToList();

        Assert.Equal(DailyTwists.Count, challenges.Select(c => c.Twist).Distinct().Count());
        Assert.All(challenges.Where(c => c.Twist == DailyTwist.Boss), c => Assert.Equal("ending_boss", c.Level.chunkPool!.stageThreeEnding!.Name));
        Assert.All(challenges, c => Assert.Equal(MapSpawnMode.Procedured, c.Level.spawnMode));
    }

    /// <summary>
    /// The zones pull the local date away from the UTC one: 23:30 at +14 hours is already 13:30 on
    /// the next day, and 00:10 at -11 hours is still 13:10 on the day before.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04T23:30:00Z", 14)]
    [InlineData("2027-01-04T23:30:00Z", -12)]
    [InlineData("2027-01-04T00:10:00Z", -11)]
    [InlineData("2027-01-04T00:10:00Z", 0)]
    public void Today_is_the_UTC_day_whatever_the_machine_zone(string utc, int zoneHours)
    {
        var clock = new ZonedClock(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(zoneHours));
        Assert.Equal(Day, DailyChallenge.Today(clock));
    }

    /// <summary>
    /// 2028 is a leap year and 2027 is not, so 29 February is real only in the first. The other
    /// refusals are a month and day of one digit, missing dashes, a leading space and an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04", true)]
    [InlineData("2028-02-29", true)]
    [InlineData("2027-02-29", false)]
    [InlineData("2027-1-4", false)]
    [InlineData("20270104", false)]
    [InlineData(" 2027-01-04", false)]
    [InlineData("", false)]
    public void Only_a_real_day_written_YYYY_MM_DD_is_read(string text, bool ok) =>
        Assert.Equal(ok, DailyChallenge.TryParseDate(text, out _));

    /// <summary>The track the daily of <paramref name="day"/> lays in a world seeded <paramref name="seed"/>: segments, scenery, curvature.</summary>
    private static List<string> DailyTrack(int seed, DateOnly day, int savedLevel = 0)
    {
        using var data = new TempDirectory();
        // The save and the old_player key must be on disk before the game boots. Without the key
        // the start would count as a first one and ignore savedLevel, and the test of progress
        // would prove nothing.
        File.WriteAllBytes(data.File("gamesave.gd"), global::Zentu.SaveRecordStream.Encode($"{{\"curGameLevel\":{savedLevel},\"coin\":40}}"));
        File.WriteAllText(data.File("prefs.json"), "{\"old_player\":{\"int\":1}}");
        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = seed });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent(), Daily = true, DailyDate = day }));
        world.StepSeconds(2.5f);

        var run = GPExecutor.Instance.GamePlaySlap!;
        // Guards against comparing the ordinary saved level by mistake.
        Assert.StartsWith("daily_", run.LevelData!.Name, StringComparison.Ordinal);
        var map = GameObject.FindObjectOfType<MapManager>(includeInactive: true)!;
        var curve = GameObject.FindObjectOfType<CurvedWorld>()!.Curvature;
        // Order matters in the comparison. Positions are rounded to two decimals and the curvature
        // to six, and the level index is listed so that a saved level leaking into the daily would
        // show.
        return
        [
            .. map.chunkSpawned.Select(c => $"{c.GameObject.Name}@{c.Transform.Position.Z:0.##}"),
            .. map.enviromentChunkSpawned.Select(c => c.GameObject.Name),
            $"curve {curve.X:0.000000} {curve.Y:0.000000}",
            $"level {run.LevelIndex}",
            .. GameObject.FindObjectsOfType<Slapdash.Game.Endings.EnemyBoss>(includeInactive: true).Select(b => "boss " + b.GameObject.Transform.Root.GameObject.Name + "/" + b.GameObject.Name),
        ];
    }

    /// <summary>
    /// TimeProvider works out local time from these two members, so code that asked for the local
    /// day would get the wrong date in the shifted cases.
    /// </summary>
    private sealed class ZonedClock(DateTimeOffset now, TimeSpan offset) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", offset, "test", "test");
    }
}
