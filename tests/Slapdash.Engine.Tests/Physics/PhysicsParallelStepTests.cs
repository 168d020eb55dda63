/*
 * Checks that the physics step gives repeatable results when the solver runs on several threads.
 * TumblingChains builds the same scene in the current world, steps it and returns the final poses,
 * which the test compares across fresh worlds.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsParallelStepTests : IDisposable
{
    private World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Jointed chains thrown at the ground and at each other, stepped on the solver's workers or on the
    /// game's thread only; the pose of every link afterwards.
    /// </summary>
    private static List<(Vector3, Quaternion)> TumblingChains(bool parallel)
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var links = new List<Rigidbody>();
        using (World.Current.BeginBuild())
        {
            for (var c = 0; c < 6; c++)
            {
                // The integer division comes first, so chains stand three to a row: c = 4 gives x
                // 0.9, y 3.9, z 0.8.
                JointedChain.Add(links, $"chain{c}-link", new Vector3(c % 3 * 0.9f, 1.5f + c * 0.6f, c / 3 * 0.8f));
            }
        }

        World.Current.Physics.Bridge.Parallel = parallel;
        World.Current.Step();
        for (var i = 0; i < links.Count; i++)
        {
            // Speeds come from the index alone, so every run starts alike: i = 5 gives (2, -1,
            // 1.5).
            links[i].Velocity = new Vector3((i % 3 - 1) * 2f, -1f, (i % 2) * 1.5f);
            links[i].AngularVelocity = new Vector3(0, i % 4, 1);
        }

        World.Current.StepSeconds(2f);
        return links.Select(l => (l.Transform.Position, l.Transform.Rotation)).ToList();
    }

    [Fact]
    public void A_step_on_the_workers_gives_the_same_result_every_time()
    {
        var first = TumblingChains(parallel: true);
        // Equality alone would also pass if every run blew up the same way, so the first result
        // must be finite and below the lowest starting height.
        Assert.All(first, p => Assert.True(float.IsFinite(p.Item1.Y) && p.Item1.Y < 1.5f, $"{p.Item1}"));

        for (var run = 0; run < 3; run++)
        {
            world.Dispose();
            // Stored in the field so that Dispose closes the last world; poses are then compared
            // exactly, without tolerance.
            world = new World(new WorldOptions { LogToConsole = false });
            Assert.Equal(first, TumblingChains(parallel: true));
        }
    }
}
