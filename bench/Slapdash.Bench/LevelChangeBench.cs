using BenchmarkDotNet.Attributes;
using Slapdash.Game.Framework;

namespace Slapdash.Bench;

/// <summary>
/// The frame that changes level, as the game runs it: the old level's scene unloaded, the game
/// scene built (world, HUD, shop), the runner spawned and the whole track laid. Each iteration
/// asks for the level first (as a result screen's button does, a frame ahead), then times the
/// one frame that carries the load out. Goal: far under 33 ms, so a loaded machine stays under it.
/// </summary>
[MemoryDiagnoser]
public class LevelChangeBench
{
    private BenchGame game = null!;

    /// <summary>A short designed level, the first boss level and a long one from the loop list.</summary>
    [Params(1, 6, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame(seed: 1, level: null);
        game.World.StepSeconds(2.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationSetup]
    public void AskForTheLevel() => GPExecutor.Instance.PlayLevel(Level);

    [Benchmark]
    [InvocationCount(1)]
    public void LevelChangeFrame() => game.World.Step();

    /// <summary>A few frames of the new level, so its first Updates and removals are not in the next measurement.</summary>
    [IterationCleanup]
    public void SettleTheLevel() => game.World.StepFrames(3);
}
