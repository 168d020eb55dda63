using BenchmarkDotNet.Attributes;
using Slapdash.Engine;
using Zentu;

namespace Slapdash.Bench;

/// <summary>
/// What keeping progress costs a frame: the end-of-frame check with nothing changed, a frame whose
/// coins changed (the record handed to the background writer), and, for comparison, the write the
/// main thread would otherwise make itself (to a real file, flushed to disk).
/// </summary>
[MemoryDiagnoser]
public class SaveFrameBench
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-bench-save-" + Guid.NewGuid().ToString("N"));
    private World world = null!;
    private SaveLoad save = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1, DataDirectory = dir });
        save = new GameObject("SaveLoad").AddComponent<SaveLoad>();
        world.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        save.WaitForWrites();
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutChange() => world.Step(World.DefaultStep);

    [Benchmark]
    public void FrameWithPayOut()
    {
        save.saveFile.AddCoins(1);
        world.Step(World.DefaultStep);
    }

    [Benchmark]
    public bool WriteOnTheMainThread()
    {
        save.saveFile.AddCoins(1);
        return save.SaveNow();
    }
}
