using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Track;
using Slapdash.Game.Tests.Gameplay;

namespace Slapdash.Game.Tests.Track;

/// <summary>The track's parts that act on the running level: the first finish line and the collectors following the runner.</summary>
public sealed class TrackRunTests
{
    [Fact]
    public void Crossing_the_first_finish_line_enters_stage_two_once()
    {
        using var run = new RunFixture();
        var runner = run.WithRun();
        var line = Prefab.Instantiate(FinishLinePrefab.Create());
        line.Transform.Position = new Vector3(0, 0, 12f);
        run.StartRun();

        run.World.StepSeconds(1.5f);
        Assert.True(runner.Transform.Position.Z > 14f, $"runner at {runner.Transform.Position.Z}");
        Assert.Equal(1, run.Run!.gameStage);

        // Back over the line (an ending, a replay of the same object): no second call.
        run.Run.gameStage = 7;
        runner.Transform.Position = new Vector3(0, 0, 5f);
        run.World.StepSeconds(1.5f);
        Assert.Equal(7, run.Run.gameStage);
    }

    [Fact]
    public void A_collector_follows_the_executors_runner_from_the_first_frame()
    {
        using var run = new RunFixture();
        var runner = run.WithRun();
        var collector = new GameObject("LevelCollector").AddComponent<AutoGCChunk>();
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(0, 0, 100f);
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 0, 130f);
        collector.chunks.AddRange([near, far]);

        run.World.Step();
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);

        runner.Transform.Position = new Vector3(0, 0, 40f);
        run.World.Step();
        Assert.True(far.ActiveSelf);
    }
}
