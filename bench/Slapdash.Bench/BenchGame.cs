using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;

namespace Slapdash.Bench;

/// <summary>The game booted for a benchmark and played by the autoplay bot until the run is under way.</summary>
internal sealed class BenchGame : IDisposable
{
    /// <summary>Distance into stage one at which a run counts as under way: the first enemies are slapped and chasing.</summary>
    public const float SteadyZ = 40f;

    private readonly string dataDir;

    public BenchGame(int seed, bool headless = true, int? level = 0)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "slapdash-bench-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { LogToConsole = false, Seed = seed, DataDirectory = dataDir, Headless = headless });
        if (!GameBoot.Install(World, new GameBootOptions { ContentDirectory = ContentDirectory, Level = level }))
        {
            throw new InvalidOperationException("the game did not boot");
        }

        Bot = new AutoplayBot(int.MaxValue, seed, TextWriter.Null);
    }

    public static string ContentDirectory { get; } = FindContent();

    public World World { get; }

    public AutoplayBot Bot { get; }

    /// <summary>The runner of the run in play, or null outside a run.</summary>
    public static SlapMan? Runner() =>
        Singleton<GPExecutor>.IsExist && GPExecutor.Instance.gameplay is GPSlapRun { IsGameStared: true } run ? run.player : null;

    /// <summary>One frame as the bot plays it.</summary>
    public void Frame()
    {
        Bot.BeforeStep(World);
        World.Step();
    }

    /// <summary>Plays until the runner is past <see cref="SteadyZ"/> (at most 30 s of game).</summary>
    public void PlayIntoRun(Action? beforeEachFrame = null)
    {
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            beforeEachFrame?.Invoke();
            Frame();
            if (Runner() is { } runner && runner.Transform.Position.Z > SteadyZ)
            {
                return;
            }
        }

        throw new InvalidOperationException("the run never got going");
    }

    public void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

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
