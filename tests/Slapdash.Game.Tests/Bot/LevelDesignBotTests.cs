using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Bot;

/// <summary>
/// From the third designed level on a level needs the player: a bot that never steers loses most of
/// them, while the steering bot still wins nine in ten. Each level's first attempt counts; a boss duel
/// lost after the whole track was run counts as the track won (the duel is the ending's test, not the track's).
/// </summary>
public class LevelDesignBotTests
{
    /// <summary>The designed levels from the third (0-based 2) to the twentieth.</summary>
    private static readonly int[] Designed = Enumerable.Range(2, 18).ToArray();

    [Fact]
    public void A_bot_that_never_steers_loses_most_designed_levels_and_the_steering_bot_wins_nearly_all()
    {
        var still = Designed.Select(l => FirstAttempt(l, BotMode.Still)).ToList();
        var real = Designed.Select(l => FirstAttempt(l, BotMode.Real)).ToList();

        var stillWins = still.Count(l => l.Contains("result=win", StringComparison.Ordinal));
        var realWins = real.Count(l => l.Contains("result=win", StringComparison.Ordinal));
        Assert.True(stillWins * 2 <= Designed.Length, "the still bot won " + stillWins + ":\n" + string.Join('\n', still));
        Assert.True(realWins >= Designed.Length - 1, "the steering bot won only " + realWins + ":\n" + string.Join('\n', real));
    }

    private static string FirstAttempt(int level, BotMode mode)
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 1, Headless = true });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory, Level = level }));
        var bot = new AutoplayBot(1, 1, new StringWriter(), mode);
        var host = new GameHost(world) { MaxFrames = AutoplayBot.MaxFramesPerLevel };
        host.BeforeStep += h =>
        {
            bot.BeforeStep(h.World);
            if (bot.Done)
            {
                h.RequestStop();
            }
        };
        host.Run();
        Assert.True(bot.Done, $"level {level} did not finish");
        var duelLost = world.Logger.Entries.Any(e => e.Message.StartsWith("Boss duel lost", StringComparison.Ordinal));
        return duelLost ? bot.Lines[0].Replace("result=fail", "result=win (duel lost)", StringComparison.Ordinal) : bot.Lines[0];
    }
}
