/*
 * Drives AutoplayBot through the real UI and GPExecutor, but with FakeRun in place of a track, so
 * the outcome of each level is scripted. Play registers a scene that builds the executor and the
 * UI, then alternates bot and world steps until the bot reports it is done. FakeRun decides win or
 * fail from the saved level and a static count of attempts, which Play must clear before each
 * game. The tests then compare the bot's lines with the save.
 */
using System.Text.RegularExpressions;
using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Framework;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Tests.Bot;

public partial class BotTests
{
    [Fact]
    public void The_bot_starts_picks_an_attack_pays_retries_and_reports_each_level()
    {
        var (lines, save) = Play(seed: 3, levels: 3);

        Assert.Equal(3, lines.Count);
        foreach (var line in lines)
        {
            Assert.Matches(LinePattern(), line);
        }

        Assert.StartsWith("level=0 result=win ending=attack coins=+", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("level=1 result=fail ending=attack coins=+0 ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("level=1 result=win ", lines[2], StringComparison.Ordinal);
        // Three attempts but only two wins, on levels 0 and 1, so the save stands at level 2.
        Assert.Equal(2, save.curGameLevel);
        var paid = 0;
        foreach (var line in lines)
        {
            paid += int.Parse(CoinsPattern().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(paid, save.coin);
        // FakeRun pays 10 plus the level, so the wins on levels 0 and 1 bring at least 10 and 11.
        Assert.True(paid >= 10 + 11);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var first = Play(seed: 9, levels: 3).Lines;
        var second = Play(seed: 9, levels: 3).Lines;
        Assert.Equal(first, second);
    }

    [GeneratedRegex(@"^level=\d+ result=(win|fail) ending=(attack|hands|boss) coins=\+\d+ frames=\d+ boosts=\d+ slaps=\d+$")]
    private static partial Regex LinePattern();

    [GeneratedRegex(@"coins=\+(\d+)")]
    private static partial Regex CoinsPattern();

    private static (IReadOnlyList<string> Lines, GameSaveFile Save) Play(int seed, int levels)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = seed });
        // The counts are static and outlive the world. Left over from an earlier game, they would
        // let level 1 win at its first try and break the expected lines.
        FakeRun.Attempts.Clear();
        world.Scenes.Register(1, "Game", _ =>
        {
            var executor = new GameObject("GPExecutor");
            executor.AddComponent<FakeRun>();
            executor.AddComponent<GPExecutor>();
            GameUI.Build(_);
        });
        _ = SaveLoad.SaveFile;
        world.Scenes.LoadNow(1);
        var output = new StringWriter();
        var bot = new AutoplayBot(levels, seed, output);
        // Gives up after 7200 frames, so a stuck bot fails the check below. The bot acts before
        // each step, so that step already sees its input.
        for (var frame = 0; frame < 60 * 120 && !bot.Done; frame++)
        {
            bot.BeforeStep(world);
            world.Step();
        }

        Assert.True(bot.Done, "the bot did not finish: " + output);
        Assert.Equal(0, bot.ExitCode);
        // The written output must match the lines kept in memory. Dropping empty entries removes
        // the piece after the last line break.
        Assert.Equal(bot.Lines, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        return (bot.Lines, SaveLoad.SaveFile);
    }

    /// <summary>A stand-in run: a second after the start it asks for an attack and pays, except that level 1 fails its first try.</summary>
    private sealed class FakeRun : GPBase
    {
        /// <summary>
        /// Attempts so far by level; static so that the count carries over to the next FakeRun
        /// instance.
        /// </summary>
        public static readonly Dictionary<int, int> Attempts = [];

        private float startedAt;
        /// <summary>
        /// Set once the ending has been shown and not reset, so the ending shows once per instance
        /// and another attempt needs a new FakeRun.
        /// </summary>
        private bool ended;

        public override void OnStartGame()
        {
            base.OnStartGame();
            startedAt = Time.GameTime;
            UIManager.Instance.SetActivePauseButton(true);
            UIManager.Instance.attackSelection!.onSelectedAttackStyle.AddListener(_ =>
            {
                // Reads the level when the attack is chosen, so level 0 pays 10 and level 1 pays
                // 11.
                var earn = 10 + SaveLoad.SaveFile.curGameLevel;
                UIManager.Instance.SetGetCoinText(earn);
                UIManager.Instance.SetClaimCoinText(earn);
                UIManager.Instance.ShowLevelComplete();
            });
        }

        public override void CheckGameLogic()
        {
            if (ended || Time.GameTime - startedAt < 1f)
            {
                return;
            }

            ended = true;
            var level = SaveLoad.SaveFile.curGameLevel;
            // A level not yet tried counts as 0. On level 1 the first call sees 0 and fails; the
            // retry sees 1 and reaches the attack selection.
            var attempt = Attempts.GetValueOrDefault(level);
            Attempts[level] = attempt + 1;
            if (level == 1 && attempt == 0)
            {
                UIManager.Instance.ShowLevelFailed();
            }
            else
            {
                UIManager.Instance.attackSelection!.Show();
            }
        }
    }
}
