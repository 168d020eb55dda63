/*
 * Checks how failures in a row at one level weaken its boss, and what ends or leaves out that
 * easing. The first test feeds RetryEase.Record directly and reads BossFactorAt. The second boots
 * the game twice on one data directory and goes through UIManager's failed and complete screens,
 * so the count has to survive on disk between the two worlds.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Content;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class RetryEaseTests
{
    /// <summary>Attempts as "LEVEL" + x (failed) or w (won), in order, and the boss's share at a level after them.</summary>
    [Theory]
    [InlineData("", 26, 1f)]
    [InlineData("26x", 26, 0.9f)]
    [InlineData("26x 26x 26x", 26, 0.7f)]
    [InlineData("26x 26x 26x 26x 26x 26x 26x 26x", 26, 0.5f)]
    [InlineData("26x 26x 26w", 26, 1f)]
    [InlineData("26x 26x 26w 27x", 27, 0.9f)]
    [InlineData("26x 26x 27x", 26, 1f)]
    [InlineData("26x 26x 27x", 27, 0.9f)]
    public void Each_failure_in_a_row_at_a_level_softens_its_boss_until_the_level_is_won(string attempts, int level, float share)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        foreach (var attempt in attempts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last character is the result and the rest the level. Each failure takes off 0.1,
            // so three give 0.7, while eight stop at 0.5 instead of 0.2. Only one level's row is
            // kept: a failure at 27 puts 26 back to 1.
            RetryEase.Record(int.Parse(attempt[..^1], System.Globalization.CultureInfo.InvariantCulture), passed: attempt[^1] == 'w');
        }

        Assert.Equal(share, RetryEase.BossFactorAt(level), 4);
    }

    [Fact]
    public void Lost_duels_are_counted_by_the_failed_screen_kept_over_a_restart_and_never_in_the_daily()
    {
        using var data = new TempDirectory();
        var save = SaveRecordStream.Encode("{\"curGameLevel\":26,\"coin\":250}");
        File.WriteAllBytes(data.File("gamesave.gd"), save);
        File.WriteAllText(data.File("prefs.json"), "{\"old_player\":{\"int\":1}}");
        var options = new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent() };
        using (var world = Boot(data.Path, options))
        {
            var texts = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                // Looked up anew on each pass, after Retry and the three frames that follow it.
                var ui = SceneSingleton.Find<UIManager>()!;
                ui.ShowLevelFailed(FailReason.DuelLost, "Champion");
                texts.Add(ui.Flow.FailedText);
                ui.Retry();
                world.StepFrames(3);
            }

            // The first loss keeps the ordinary text; the easing is announced from the second loss
            // on.
            Assert.Equal([LevelReward.FailedText(FailReason.DuelLost, 26, "Champion"), "Champion is tiring: 20% weaker next try!", "Champion is tiring: 30% weaker next try!"], texts);
            // Nothing of it goes into the save record.
            SaveLoad.Instance.WaitForWrites();
            // Compared only after pending writes are done, so a late save could not slip past the
            // check.
            Assert.Equal(save, File.ReadAllBytes(data.File("gamesave.gd")));
        }

        using (var world = Boot(data.Path, options with { Daily = true, DailyDate = new DateOnly(2027, 1, 4) }))
        {
            // After a restart the saved level's boss is still softened; the daily (everyone's same challenge) is not, and its failure counts for nothing.
            Assert.True(DailyMode.Of(world).IsActive);
            var daily = GPExecutor.Instance.gameplay!.LevelIndex;
            Assert.Equal(1f, RetryEase.BossFactorAt(daily));
            var ui = SceneSingleton.Find<UIManager>()!;
            ui.ShowLevelFailed(FailReason.DuelLost, "Brute");
            Assert.DoesNotContain("weaker", ui.Flow.FailedText, StringComparison.Ordinal);
            GPExecutor.Instance.LeaveDaily();
            world.StepFrames(3);
            Assert.Equal(26, GPExecutor.Instance.gameplay!.LevelIndex);
            // The three losses of the first world. Had the daily failure counted, this would be
            // 0.6 for a daily at level 26, or 1 for a daily at another level.
            Assert.Equal(0.7f, RetryEase.BossFactorAt(26), 4);

            // The won level ends it.
            SceneSingleton.Find<UIManager>()!.ShowLevelComplete();
            Assert.Equal(1f, RetryEase.BossFactorAt(26));
        }
    }

    private static World Boot(string dataPath, GameBootOptions options)
    {
        var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = dataPath, Seed = 3 });
        Assert.True(GameBoot.Install(world, options));
        // Lets the start-up play out, because callers look up the UI manager and the running level
        // straight away. The caller disposes the world.
        world.StepSeconds(2.5f);
        return world;
    }
}
