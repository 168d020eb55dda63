/*
 * Checks that SceneChangeCollector collects once, a fixed number of frames after a scene change,
 * and not at all without one. A frame hook loads the level again and notes when the change and the
 * collection are seen, while a weak reference tells whether the old level's object was really
 * freed.
 */
using System.Runtime.CompilerServices;
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Diagnostics;

public sealed class SceneChangeCollectorTests
{
    [Fact]
    public void A_scene_change_is_followed_by_one_full_collection_that_frees_the_scene_before_it()
    {
        using var world = TestWorld.Create();
        world.Scenes.Register(1, "Level", _ => new GameObject("track").AddComponent<Payload>());
        world.Scenes.LoadSingle(1);
        var collector = new SceneChangeCollector();
        // Three delays long, so that a second, unwanted collection would have time to show.
        var host = new GameHost(world) { MaxFrames = 3 * SceneChangeCollector.DelayFrames };
        collector.Attach(host);
        WeakReference? firstLevel = null;
        var changedAt = -1;
        var collectedAt = -1;
        host.AfterStep += h =>
        {
            if (h.Frames == 1)
            {
                // Taken before the reload, while the first level is still the active scene.
                firstLevel = WeakTo(h.World.Scenes.ActiveScene);
                h.World.Scenes.LoadSingle(1);
            }
            else if (h.Frames == 2)
            {
                // The load was asked for after frame 1 had stepped, so frame 2 is the first to run
                // with the new scene, and the delay counts from there.
                changedAt = h.Frames;
            }

            // The check on collectedAt keeps only the first frame in which the collection shows.
            if (collectedAt < 0 && collector.Collections == 1)
            {
                collectedAt = h.Frames;
            }
        };

        host.Run();

        // The collection ran once, the delay after the change, and nobody else had to collect for the old level to go.
        Assert.Equal(1, collector.Collections);
        Assert.Equal(changedAt + SceneChangeCollector.DelayFrames, collectedAt);
        Assert.False(firstLevel!.IsAlive);
    }

    [Fact]
    public void Frames_without_a_scene_change_collect_nothing()
    {
        using var world = TestWorld.Create();
        // Adding an object to the current scene is not a scene change, so it must not start the
        // delay.
        new GameObject("track").AddComponent<Payload>();
        var collector = new SceneChangeCollector();
        var host = new GameHost(world) { MaxFrames = 3 * SceneChangeCollector.DelayFrames };
        collector.Attach(host);

        host.Run();

        Assert.Equal(0, collector.Collections);
    }

    /// <summary>
    /// Kept out of line so that the strong reference to the object ends with this call. Inlined, it
    /// could linger in the caller's frame and keep the old level alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakTo(Scene scene) => new(scene.RootObjects[0]);

    private sealed class Payload : Behaviour
    {
        // Big enough that a leak of it would show in any memory figure.
        public byte[] Data { get; } = new byte[1 << 20];
    }
}
