using BenchmarkDotNet.Attributes;
using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;

namespace Slapdash.Bench;

/// <summary>
/// One headless frame of stage one of the first level, played by the autoplay bot: the runner
/// steering and slapping, enemies idling, walking and chasing, pickups and hazards, the activation
/// window, the HUD. Each iteration boots a fresh game and plays into the run before measuring, so
/// every measured frame is steady-state running (not loading, not the ending).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class RunStageOneBench
{
    private const int FramesPerIteration = 240;

    /// <summary>Distance into stage one at which measuring starts: the first enemies are slapped and chasing.</summary>
    private const float SteadyZ = 40f;

    private static readonly string ContentDirectory = FindContent();

    private World? world;
    private AutoplayBot? bot;
    private string? dataDir;

    [IterationSetup]
    public void Boot()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "slapdash-bench-" + Guid.NewGuid().ToString("N"));
        world = new World(new WorldOptions { LogToConsole = false, Seed = 5, DataDirectory = dataDir });
        if (!GameBoot.Install(world, new GameBootOptions { ContentDirectory = ContentDirectory, Level = 0 }))
        {
            throw new InvalidOperationException("the game did not boot");
        }

        bot = new AutoplayBot(1, 5, TextWriter.Null);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            bot.BeforeStep(world);
            world.Step();
            var runner = Runner();
            if (runner is not null && runner.Transform.Position.Z > SteadyZ)
            {
                return;
            }
        }

        throw new InvalidOperationException("the run never got going");
    }

    [Benchmark]
    public void Frame()
    {
        bot!.BeforeStep(world!);
        world!.Step();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        var runner = Runner();
        if (runner is null || !(GPExecutor.Instance.gameplay is GPSlapRun { gameStage: 0 }))
        {
            throw new InvalidOperationException("the measured frames left stage one");
        }

        world?.Dispose();
        world = null;
        if (dataDir is not null && Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static SlapMan? Runner() =>
        Singleton<GPExecutor>.IsExist && GPExecutor.Instance.gameplay is GPSlapRun { IsGameStared: true } run ? run.player : null;

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Slapdash.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : throw new DirectoryNotFoundException("no content folder found");
    }
}
