using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Bench;

/// <summary>
/// One fixed step of a level-sized track: 2,000 colliders (ground tiles, pickups and hazards, standing
/// enemies) of which 50 move (the runner and its chasers). With <see cref="Ragdolls"/> a few dynamic
/// bodies fall too, so the rigid-body solver and its static mirrors of the track join in.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Total = 2000;
    private const int Moving = 50;
    private const float TrackLength = 2000f;

    private readonly List<Transform> movers = [];
    private World world = null!;
    private float phase;

    [Params(false, true)]
    public bool Ragdolls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        GameLayers.Install(world);
        var rng = new System.Random(1);
        var count = 0;

        // Ground tiles along the track.
        for (var z = 0f; z < TrackLength; z += 10f, count++)
        {
            var tile = new GameObject("ground") { Layer = Layers.Ground };
            tile.Transform.Position = new Vector3(0, -0.5f, z);
            tile.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        }

        // Standing enemies: kinematic bodies with a solid capsule.
        for (var i = 0; i < 300; i++, count++)
        {
            var enemy = new GameObject("enemy") { Layer = GameLayers.Enemy };
            enemy.Transform.Position = new Vector3((float)rng.NextDouble() * 8f - 4f, 0, (float)rng.NextDouble() * TrackLength);
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
            var cap = enemy.AddComponent<CapsuleCollider>();
            cap.Center = new Vector3(0, 1, 0);
        }

        // Pickups and hazards: static triggers, some turned.
        while (count < Total - Moving)
        {
            var item = new GameObject("item") { Layer = Layers.Trigger };
            item.Transform.Position = new Vector3((float)rng.NextDouble() * 8f - 4f, 0.5f, (float)rng.NextDouble() * TrackLength);
            if (count % 3 == 0)
            {
                item.Transform.Rotation = MathUtil.Euler(0, 30, 0);
                item.AddComponent<BoxCollider>().IsTrigger = true;
            }
            else
            {
                item.AddComponent<SphereCollider>().IsTrigger = true;
            }

            count++;
        }

        // The runner and its chasers: kinematic bodies with a trigger hand and a solid body each.
        for (var i = 0; i < Moving; i++)
        {
            var m = new GameObject("mover") { Layer = Layers.Character };
            m.Transform.Position = new Vector3(i % 5 - 2f, 0, 100f + i * 3f);
            m.AddComponent<Rigidbody>().IsKinematic = true;
            var cap = m.AddComponent<CapsuleCollider>();
            cap.Center = new Vector3(0, 1, 0);
            cap.IsTrigger = true;
            movers.Add(m.Transform);
        }

        if (Ragdolls)
        {
            for (var i = 0; i < 10; i++)
            {
                var limb = new GameObject("limb") { Layer = Layers.Ragdoll };
                limb.Transform.Position = new Vector3(0, 1f + i, 50f + i);
                limb.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.8f);
                limb.AddComponent<Rigidbody>();
            }
        }

        // Let everything register, sort and settle.
        for (var i = 0; i < 200; i++)
        {
            Advance();
            world.Physics.FixedStep(GameClock.FixedStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FixedStep()
    {
        Advance();
        world.Physics.FixedStep(GameClock.FixedStep);
    }

    private void Advance()
    {
        // Run forward at 20 units/s, weaving, and wrap to the start at the end of the track.
        phase += GameClock.FixedStep;
        for (var i = 0; i < movers.Count; i++)
        {
            var t = movers[i];
            var p = t.Position;
            var z = p.Z + 20f * GameClock.FixedStep;
            if (z > TrackLength)
            {
                z -= TrackLength;
            }

            t.Position = new Vector3(MathF.Sin(phase * 2f + i) * 3f, p.Y, z);
        }
    }
}
