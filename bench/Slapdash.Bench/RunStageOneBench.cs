using BenchmarkDotNet.Attributes;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;

namespace Slapdash.Bench;

/// <summary>
/// One headless frame of stage one of the first level, played by the autoplay bot: the runner
/// steering and slapping, enemies idling, walking and chasing, pickups and hazards, the activation
/// window, the HUD. Each iteration boots a fresh game and plays into the run before measuring, so
/// every measured frame is steady-state running (not loading, not the ending). With
/// <see cref="FullBar"/> the run power is held full, so every measured frame is in boost mode and the
/// run controller asks for boost mode again each frame (those repeated calls must allocate nothing).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class RunStageOneBench
{
    private const int FramesPerIteration = 240;

    private BenchGame? game;

    [Params(false, true)]
    public bool FullBar { get; set; }

    [IterationSetup]
    public void Boot()
    {
        game = new BenchGame(seed: 5);
        game.PlayIntoRun();
    }

    [Benchmark]
    public void Frame()
    {
        if (FullBar && BenchGame.Runner() is { } runner)
        {
            runner.runPower = runner.runPowerMax;
        }

        game!.Frame();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        var runner = BenchGame.Runner();
        if (runner is null || !(GPExecutor.Instance.gameplay is GPSlapRun { gameStage: 0 }))
        {
            throw new InvalidOperationException("the measured frames left stage one");
        }

        if (FullBar && !runner.isBoostMode)
        {
            throw new InvalidOperationException("the full bar never started boost mode");
        }

        game?.Dispose();
        game = null;
    }
}
