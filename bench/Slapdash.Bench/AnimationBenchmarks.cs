/*
 * Builds a headless-style world of animated characters and knockable ragdolls, then measures one
 * world step at a time. Setup fills two lists that the other methods share: the animators that
 * Frame triggers, and the ragdoll pairs that Knock throws. Frame advances a counter that decides
 * when the next knock falls and which animator gets a hit trigger, then steps the world. Setup
 * must run first, because it creates the world and makes the first knock.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Bench;

/// <summary>
/// One frame of a crowded level: 200 animated characters (the runner running, enemies idling in their
/// styles, walking and chasing, some cross-fading) and, with <see cref="Ragdolls"/>, that many knocked
/// into ragdolls on the ground, knocked again every two seconds so they never come to rest.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Animated = 200;
    private const int KnockEvery = 120;

    private readonly List<Animator> animators = [];
    private readonly List<(DeathRagdoll Death, CharacterRig Rig)> knocked = [];
    private World world = null!;
    private int frame;

    [Params(0, 20)]
    public int Ragdolls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        var ground = new GameObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 300f);

        for (var i = 0; i < Animated; i++)
        {
            var kind = i == 0 ? CharacterKind.Runner : CharacterKind.Enemy;
            var root = new GameObject("character");
            // Ten characters to a row, two units apart, rows three units apart: i = 37 gives x = 7
            // * 2 - 9 = 5 and z = 3 * 3 = 9.
            root.Transform.Position = new Vector3(i % 10 * 2f - 9f, 0f, i / 10 * 3f);
            var rig = CharacterFactory.Build(root, kind, kind == CharacterKind.Enemy ? CharacterLook.EnemyVariant(i) : CharacterLook.Runner);
            var a = rig.Animator;
            if (kind == CharacterKind.Runner)
            {
                a.SetBool(CharacterControllers.IsRun, true);
            }
            else
            {
                a.SetFloat(CharacterControllers.IdleStyle, i % 22);
                // The test for 5 comes first, so 35 gets 2, not 1. Of the 199 enemies 39 get 2, 23
                // get 1 and 137 get 0.
                a.SetFloat(CharacterControllers.MoveMode, i % 5 == 0 ? 2f : i % 7 == 0 ? 1f : 0f);
            }

            animators.Add(a);
        }

        for (var i = 0; i < Ragdolls; i++)
        {
            var root = new GameObject("knocked");
            root.Transform.Position = new Vector3(i % 5 * 3f - 6f, 0f, 40f + i / 5 * 4f);
            var rig = CharacterFactory.Build(root, CharacterKind.Enemy, CharacterLook.EnemyVariant(i));
            var death = root.AddComponent<DeathRagdoll>();
            death.canActiveMultipleTimes = true;
            death.Setup(rig.Original, rig.Ragdoll);
            knocked.Add((death, rig));
        }

        world.StepFrames(3);
        Knock();
        world.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The counter is raised before the test, so the first knock here falls on the 120th call,
        // not the first.
        if (++frame % KnockEvery == 0)
        {
            Knock();
        }

        // Slaps and style changes keep some animators mid-fade.
        var a = animators[frame % Animated];
        // Animated is even, so an even frame picks an even index: 100 of the animators take turns,
        // each triggered once in 200 frames.
        if (frame % 2 == 0)
        {
            a.SetTrigger(CharacterControllers.Hit);
        }

        world.Step();
    }

    private void Knock()
    {
        foreach (var (death, rig) in knocked)
        {
            // The order matters: the original is made active and the ragdoll is hung back under
            // its root at its local pose before it is activated again, so a knock does not start
            // from where the last one left the ragdoll.
            death.ActiveOriginal();
            rig.Ragdoll.Transform.SetParent(death.Transform, worldPositionStays: false);
            death.ActiveRagdoll("slap");
            foreach (var body in rig.RagdollBodies)
            {
                // VelocityChange ignores mass, so heavy and light bodies gain the same speed and
                // the limbs start off together.
                body.AddForce(new Vector3(0f, 3f, 4f), ForceMode.VelocityChange);
            }
        }
    }
}
