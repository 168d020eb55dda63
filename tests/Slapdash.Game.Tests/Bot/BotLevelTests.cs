/*
 * Plays whole levels through GameBoot with an AutoplayBot and checks the bot's report lines
 * against the game's own save. Play builds the world, hooks the bot into the host, runs until the
 * bot is done, and returns the lines together with the saved level and coins. The tests read only
 * that tuple, because the world is disposed when Play returns.
 */
using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Scenes;
using Zentu;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Bot;

/// <summary>Whole levels of the shipped game, played by the bot headless with a fixed seed.</summary>
public class BotLevelTests
{
    [Fact]
    public void The_bot_plays_the_first_levels_and_the_save_follows()
    {
        var (lines, level, coins) = Play(seed: 1, levels: 2);

        Assert.Equal(2, lines.Count);
        Assert.StartsWith("level=0 ", lines[0], StringComparison.Ordinal);
        var wins = 0;
        var paid = 0;
        foreach (var line in lines)
        {
            Assert.Matches(@"^level=\d+ result=(win|fail) ending=(attack|hands|boss) coins=\+\d+ frames=\d+ boosts=\d+ slaps=\d+$", line);
            if (line.Contains("result=win", StringComparison.Ordinal))
            {
                wins++;
            }

            // Cuts the digits out between the marker and the next space: "coins=+12 frames=900"
            // gives "12 frames=900", then 12. A failed level's coins are added too.
            paid += int.Parse(line.Split("coins=+")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }

        // Holds because a win moves the saved level on by one from 0 and a fail leaves it: one win
        // and one fail must save level 1.
        Assert.Equal(wins, level);
        Assert.Equal(paid, coins);
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels()
    {
        Assert.Equal(Play(seed: 4, levels: 1).Lines, Play(seed: 4, levels: 1).Lines);
    }

    private static (IReadOnlyList<string> Lines, int Level, int Coins) Play(int seed, int levels)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = seed, Headless = true });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory }));
        var output = new StringWriter();
        var bot = new AutoplayBot(levels, seed, output);
        // The frame cap scales with the level count, so a stuck bot ends in the failed Done check
        // below and not in an endless run.
        var host = new GameHost(world) { MaxFrames = levels * AutoplayBot.MaxFramesPerLevel };
        host.BeforeStep += h =>
        {
            bot.BeforeStep(h.World);
            if (bot.Done)
            {
                h.RequestStop();
            }
        };
        host.Run();

        Assert.True(bot.Done, "the bot did not finish: " + output);
        Assert.Equal(0, bot.ExitCode);
        return (bot.Lines, SaveLoad.SaveFile.curGameLevel, SaveLoad.SaveFile.coin);
    }
}
