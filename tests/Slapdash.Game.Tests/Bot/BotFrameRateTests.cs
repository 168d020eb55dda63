using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Bot;

/// <summary>The same levels played by the bot at a slow and at the usual frame rate end the same way.</summary>
public class BotFrameRateTests
{
    [Fact]
    public void Levels_end_the_same_at_20_and_at_60_frames_a_second()
    {
        var slow = Play(1f / 20f);
        var usual = Play(1f / 60f);

        Assert.Equal(Outcomes(usual), Outcomes(slow));
    }

    /// <summary>Level, result and ending of each line: frames and coins differ with the rate by nature.</summary>
    private static List<string> Outcomes(IReadOnlyList<string> lines) =>
        lines.Select(l => string.Join(' ', l.Split(' ').Take(3))).ToList();

    private static IReadOnlyList<string> Play(float step)
    {
        const int Levels = 6;
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 3, Headless = true });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory, Level = 4 }));
        var bot = new AutoplayBot(Levels, 3, new StringWriter());
        var host = new GameHost(world, new FixedStep(step)) { MaxFrames = Levels * AutoplayBot.MaxFramesPerLevel };
        host.BeforeStep += h =>
        {
            bot.BeforeStep(h.World);
            if (bot.Done)
            {
                h.RequestStop();
            }
        };
        host.Run();
        Assert.True(bot.Done, "the bot did not finish at a step of " + step);
        return bot.Lines;
    }

    private sealed class FixedStep(float step) : IHostPlatform
    {
        public int Open(GameHost host) => 0;

        public bool BeginFrame(GameHost host, out float deltaSeconds)
        {
            deltaSeconds = step;
            return true;
        }

        public void EndFrame(GameHost host)
        {
        }

        public int Close(GameHost host) => 0;
    }
}
