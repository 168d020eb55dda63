/*
 * Fills one world with 2,000 spinning objects, plus 100 tweened transforms and 100 coroutines that
 * share a single host, then times a step of that world. Setup does all the creating, and the
 * tweens and coroutines are made to outlast the run, so the load stays the same from frame to
 * frame.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>One frame of a world with 2,000 updating objects, 100 running tweens and 100 routines.</summary>
[MemoryDiagnoser]
public class WorldStepBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        using (world.BeginBuild())
        {
            for (var i = 0; i < 2000; i++)
            {
                var go = new GameObject("o" + i);
                go.Transform.Position = new Vector3(i % 10, 0, i);
                go.AddComponent<Spinner>();
            }
        }

        var host = new GameObject("host").AddComponent<Spinner>();
        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Covering 1000 units over a duration of 1e6 is 0.001 per unit of time, so the tween
            // keeps moving and does not complete while frames are measured.
            t.TweenMoveX(1000f, 1e6f).SetEase(Ease.Linear);
            host.StartCoroutine(Forever());
        }

        // Warm up: starts, first tween steps.
        world.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step() => world.Step(World.DefaultStep);

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void Update()
        {
            // The angle keeps growing, so each update writes a new rotation and the transform has
            // real work to do.
            angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = MathUtil.Euler(0, angle, 0);
        }
    }
}
