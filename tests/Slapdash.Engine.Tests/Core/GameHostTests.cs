/*
 * Runs a GameHost against a world to pin down the frame loop: the order inside a frame, what ends
 * the loop and which exit code Run gives. RecordingPlatform, QuitListener and the step hooks
 * append to one shared list, so a single assert can compare the order across all of them. One test
 * passes no platform and reads only the frame counters.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class GameHostTests
{
    [Fact]
    public void A_frame_polls_then_drives_then_steps_then_presents_and_the_end_saves_then_closes()
    {
        using var world = TestWorld.Create();
        var platform = new RecordingPlatform();
        var host = new GameHost(world, platform) { MaxFrames = 2 };
        host.BeforeStep += h => platform.Calls.Add("before " + Time.FrameCount);
        host.AfterStep += h => platform.Calls.Add("after " + Time.FrameCount);
        new GameObject("listener").AddComponent(new QuitListener { Calls = platform.Calls });

        Assert.Equal(0, host.Run());

        Assert.Equal(2, host.Frames);
        // BeforeStep still sees the old Time.FrameCount, while EndFrame and AfterStep see it
        // raised by the step, hence "before 0" but "end 1". No third "begin" appears, so MaxFrames
        // stops the loop before the platform is polled again.
        Assert.Equal(
            ["open", "begin", "before 0", "end 1", "after 1", "begin", "before 1", "end 2", "after 2", "quit", "close"],
            platform.Calls);
    }

    [Fact]
    public void A_stop_asked_before_the_step_leaves_that_frame_unstepped()
    {
        using var world = TestWorld.Create();
        var host = new GameHost(world);
        host.BeforeStep += h =>
        {
            // In BeforeStep, Frames holds the frames already finished, so 3 is seen in the fourth
            // frame. Its step never runs, and both counters stay at 3.
            if (h.Frames == 3)
            {
                h.RequestStop();
            }
        };

        host.Run();

        Assert.Equal(3, host.Frames);
        Assert.Equal(3, Time.FrameCount);
    }

    [Theory]
    [InlineData("window closed")]
    [InlineData("quit requested")]
    public void The_platform_or_the_world_can_end_the_loop(string how)
    {
        using var world = TestWorld.Create();
        var platform = new RecordingPlatform { FramesBeforeClose = how == "window closed" ? 4 : int.MaxValue };
        // Far above 4, so a missed stop ends in a failed assert rather than an endless loop.
        var host = new GameHost(world, platform) { MaxFrames = 100 };
        if (how == "quit requested")
        {
            // AfterStep runs with the current frame already counted, so 4 means right after the
            // fourth step.
            host.AfterStep += h => h.World.QuitRequested |= h.Frames == 4;
        }

        host.Run();

        Assert.Equal(4, host.Frames);
        Assert.Equal("close", platform.Calls[^1]);
    }

    [Fact]
    public void A_platform_that_cannot_open_runs_nothing_and_gives_its_exit_code()
    {
        using var world = TestWorld.Create();
        var platform = new RecordingPlatform { OpenResult = 2 };
        Assert.Equal(2, new GameHost(world, platform).Run());
        Assert.Equal(["open"], platform.Calls);
    }

    private sealed class QuitListener : Behaviour
    {
        public List<string> Calls { get; init; } = [];

        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }

    private sealed class RecordingPlatform : IHostPlatform
    {
        public List<string> Calls { get; } = [];

        public int OpenResult { get; init; }

        public int FramesBeforeClose { get; init; } = int.MaxValue;

        public int Open(GameHost host)
        {
            Calls.Add("open");
            return OpenResult;
        }

        public bool BeginFrame(GameHost host, out float deltaSeconds)
        {
            deltaSeconds = World.DefaultStep;
            // With a limit of 4, the calls that see Frames at 0 to 3 go on, and the fifth is
            // refused before it logs "begin".
            if (host.Frames >= FramesBeforeClose)
            {
                return false;
            }

            Calls.Add("begin");
            return true;
        }

        public void EndFrame(GameHost host) => Calls.Add("end " + Time.FrameCount);

        public int Close(GameHost host)
        {
            Calls.Add("close");
            return 0;
        }
    }
}
