using BenchmarkDotNet.Running;

namespace Slapdash.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // The window frame-rate comparison needs one process and one window, so it runs as a plain timed mode.
        if (args is ["render-fps"])
        {
            return RenderingFpsRunner.Run();
        }

        if (args is ["bare-rss", .. var bareOptions])
        {
            return BareLoopMemory.Run(bareOptions);
        }

        if (args is ["game-fps", .. var options])
        {
            return GameFpsRunner.Run(options);
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
