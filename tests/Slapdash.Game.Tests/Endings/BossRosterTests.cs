using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Tests.Gameplay;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Endings;

/// <summary>The shipped bosses against runs of a given strength: the duel played through the real stage, tap by tap.</summary>
public sealed class BossRosterTests
{
    private static readonly Prefab BossStage = new("ending_boss", EndingBossPrefab.Build);

    private static readonly Lazy<PrefabLibrary> Shipped = new(() =>
    {
        var library = new PrefabLibrary();
        Assert.Empty(BossLibrary.Register(library, ContentDirectory));
        return library;
    });

    /// <summary>
    /// Plays one duel against the named boss with <paramref name="ratio"/> of a full hand, tapping
    /// <paramref name="tapsPerSecond"/> times a second from the end of the walk-in, after
    /// <paramref name="failsBefore"/> failed attempts in a row at the level. True when won.
    /// </summary>
    private static bool Duel(string boss, float ratio, float tapsPerSecond, int failsBefore = 0)
    {
        using var f = new RunFixture();
        f.Database.boss = [Shipped.Value.Get(boss)];
        var runner = f.WithRun();
        for (var i = 0; i < failsBefore; i++)
        {
            RetryEase.Record(f.Run!.LevelIndex, passed: false);
        }

        var go = Prefab.Instantiate(BossStage, new Vector3(0f, 0f, runner.Transform.Position.Z + 20f), Quaternion.Identity);
        var stage = go.GetComponent<EndingStageStrella>()!;
        stage.Init(f.Run!);
        f.World.Step();
        runner.handPower = ratio * runner.handPowerMax;
        stage.OnReachedStage();
        // A softened boss starts with a full bar of its softened health.
        Assert.Equal(1f, stage.enemyHPBar!.FillAmount);
        for (var frame = 0; !stage.IsDuelling && !stage.IsEndGame; frame++)
        {
            Assert.True(frame < 600, "the walk-in never ended");
            f.World.Step();
        }

        var start = f.World.Clock.RealTime;
        var taps = 0;
        while (!stage.IsEndGame)
        {
            if (f.World.Clock.RealTime - start >= taps / tapsPerSecond)
            {
                taps++;
                stage.PlayerTap();
            }

            f.World.Step();
            Assert.True(f.World.Clock.RealTime - start < 60f, "the duel never ended");
        }

        return stage.PlayerWon;
    }

    // The database's list in the order the levels meet it: boss[(level / 5) % 5] from level 5 on.
    public static TheoryData<string, float, float, bool> Runs => new()
    {
        // Half the track's hands (the track offers about 1.35 hands) and 3 taps a second: the first duels are won...
        { "boss_brute", 0.6f, 3f, true },
        { "boss_bruiser", 0.6f, 3f, true },
        // ...and the later bosses beat such a run.
        { "boss_trickster", 0.6f, 3f, false },
        { "boss_titan", 0.6f, 3f, false },
        { "boss_champion", 0.6f, 3f, false },
        // A good run (nearly every hand, a quick thumb) beats every one of them.
        { "boss_brute", 1.3f, 7f, true },
        { "boss_bruiser", 1.3f, 7f, true },
        { "boss_trickster", 1.3f, 7f, true },
        { "boss_titan", 1.3f, 7f, true },
        { "boss_champion", 1.3f, 7f, true },
        // The last needs that good run: a full hand at six taps a second is not enough.
        { "boss_champion", 1f, 6f, false },
        // Tapping rate matters: the same hands win with a quick thumb and lose with a slow one.
        { "boss_trickster", 0.9f, 8f, true },
        { "boss_trickster", 0.9f, 1.5f, false },
        { "boss_bruiser", 0.6f, 1.5f, false },
        // Mashing past what is counted (ten a second) gains nothing.
        { "boss_champion", 1f, 20f, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_boss_is_won_or_lost_by_the_run_s_hands_and_the_thumb_s_pace(string boss, float ratio, float tapsPerSecond, bool wins) =>
        Assert.Equal(wins, Duel(boss, ratio, tapsPerSecond));

    [Theory]
    // A full hand at five taps a second loses to the champion, and would go on losing to the same
    // numbers: a few failures in a row soften it enough, and more make a weaker run a match for it.
    [InlineData(1f, 5f, 0, false)]
    [InlineData(1f, 5f, 1, false)]
    [InlineData(1f, 5f, 3, true)]
    [InlineData(0.6f, 3f, 3, false)]
    [InlineData(0.6f, 3f, 5, true)]
    public void Failures_in_a_row_at_a_level_soften_its_boss_until_a_run_that_lost_can_win(float ratio, float tapsPerSecond, int failsBefore, bool wins) =>
        Assert.Equal(wins, Duel("boss_champion", ratio, tapsPerSecond, failsBefore));

    [Fact]
    public void The_bosses_the_levels_meet_need_ever_more_hands_from_the_same_thumb()
    {
        // Levels 5, 10, 15, 20 and 25 meet the database's entries 1, 2, 3, 4 and 0.
        string[] met = ["boss_brute", "boss_bruiser", "boss_trickster", "boss_titan", "boss_champion"];
        var needs = met.Select(b => LeastRatioToWin(b, 6f)).ToArray();
        for (var i = 1; i < needs.Length; i++)
        {
            Assert.True(needs[i] > needs[i - 1] + 0.04f, $"{met[i]} needs {needs[i]:0.00} of a hand, {met[i - 1]} {needs[i - 1]:0.00}");
        }
    }

    [Fact]
    public void The_shipped_bosses_differ_in_outline_and_in_pattern()
    {
        var bosses = Shipped.Value.Bosses;
        Assert.True(bosses.Count >= 5);
        Assert.Equal(bosses.Count, bosses.Select(b => (b.Look.Build.Height, b.Look.Build.Bulk)).Distinct().Count());
        Assert.Equal(bosses.Count, bosses.Select(b => b.Look.BossHead).Distinct().Count());
        Assert.Equal(bosses.Count, bosses.Select(b => b.Look.Gloves).Distinct().Count());
        Assert.Contains(bosses, b => b.Combo > 1);
        Assert.Contains(bosses, b => b.FeintEvery > 0);
        Assert.Contains(bosses, b => b.BlockEvery > 0);
    }

    [Fact]
    public void Duel_frames_allocate_nothing_against_a_boss_with_combos_feints_and_a_guard()
    {
        using var f = new RunFixture();
        f.Database.boss = [Shipped.Value.Get("boss_champion")];
        var runner = f.WithRun();
        var go = Prefab.Instantiate(BossStage, new Vector3(0f, 0f, runner.Transform.Position.Z + 20f), Quaternion.Identity);
        var stage = go.GetComponent<EndingStageStrella>()!;
        stage.Init(f.Run!);
        f.World.Step();
        runner.handPower = 6f * runner.handPowerMax;
        stage.OnReachedStage();
        for (var frame = 0; !stage.IsDuelling; frame++)
        {
            Assert.True(frame < 600, "the walk-in never ended");
            f.World.Step();
        }

        // Warm up a round of every move, then count: taps ten a second, the boss's combos, feints and guard.
        var worst = 0L;
        for (var frame = 0; frame < 360 && stage.IsDuelling; frame++)
        {
            if (frame % 6 == 0)
            {
                stage.PlayerTap();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            f.World.Step();
            // The frame that decides the duel starts its ending (a log line, the win's chain): not counted.
            if (frame >= 120 && stage.IsDuelling)
            {
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        Assert.Equal(0L, worst);
    }

    /// <summary>The smallest share of a full hand (to 0.025) that wins against the boss at the given pace.</summary>
    private static float LeastRatioToWin(string boss, float tapsPerSecond)
    {
        var (lo, hi) = (0.05f, 3f);
        Assert.True(Duel(boss, hi, tapsPerSecond), $"{boss} cannot be beaten");
        while (hi - lo > 0.025f)
        {
            var mid = (lo + hi) * 0.5f;
            if (Duel(boss, mid, tapsPerSecond))
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return hi;
    }
}
