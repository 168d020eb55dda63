using System.Runtime.CompilerServices;
using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Framework;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Scenes;

/// <summary>A finished level must be garbage once the next one runs, or memory grows with every level played.</summary>
public class LevelMemoryTests
{
    /// <summary>Frames after a level change by which nothing may still hold the level before it.</summary>
    private const int SettleFrames = 10;

    /// <summary>Frames into a level at which its objects are taken (its enemies and ragdolls exist by then).</summary>
    private const int SampleFrames = 600;

    [Fact]
    public void A_finished_level_is_collected_once_the_next_one_runs()
    {
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 1, Headless = true });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory }));
        var bot = new AutoplayBot(3, 1, new StringWriter());
        var host = new GameHost(world) { MaxFrames = 3 * AutoplayBot.MaxFramesPerLevel };
        Scene? current = null;
        var framesInLevel = 0;
        List<(string Name, WeakReference Ref)> sampled = [];
        List<(string Name, WeakReference Ref)> previous = [];
        var checkedLevels = 0;
        host.BeforeStep += h =>
        {
            bot.BeforeStep(h.World);
            var active = h.World.Scenes.ActiveScene;
            if (active.Name == "Game" && !ReferenceEquals(active, current))
            {
                current = active;
                framesInLevel = 0;
                previous = sampled;
                sampled = [];
            }

            framesInLevel++;
            if (framesInLevel == SampleFrames && current is not null)
            {
                Sample(current, sampled);
            }

            if (framesInLevel == SettleFrames && previous.Count > 0)
            {
                var kept = StillAlive(previous);
                Assert.True(kept.Count == 0, $"{kept.Count} of {previous.Count} objects of level {checkedLevels} are still reachable {SettleFrames} frames into the next, e.g. {string.Join(", ", kept.Take(8))}");
                checkedLevels++;
                previous = [];
            }

            if (bot.Done)
            {
                h.RequestStop();
            }
        };
        host.Run();

        Assert.True(bot.Done);
        Assert.True(checkedLevels >= 2, $"only {checkedLevels} level changes were checked");
    }

    /// <summary>Weak references to every object of the scene but those holding a singleton (its static keeps the last one until asked again).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Sample(Scene scene, List<(string, WeakReference)> into)
    {
        var stack = new Stack<Transform>();
        foreach (var root in scene.RootObjects)
        {
            stack.Push(root.Transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.GameObject.Components.Any(IsSingleton))
            {
                into.Add((t.GameObject.Name, new WeakReference(t.GameObject)));
            }

            foreach (var child in t.Children)
            {
                stack.Push(child);
            }
        }
    }

    private static bool IsSingleton(Component c)
    {
        for (var type = c.GetType().BaseType; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Singleton<>))
            {
                return true;
            }
        }

        return false;
    }

    private static List<string> StillAlive(List<(string Name, WeakReference Ref)> objects)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return objects.Where(o => o.Ref.IsAlive).Select(o => o.Name).ToList();
    }
}
