using System.Runtime;

namespace Slapdash.Engine;

/// <summary>
/// Runs a full, compacting collection a few frames after a scene is unloaded. A level's objects live
/// long enough to reach the oldest generation, which is collected rarely, so without this each finished
/// level stays in memory as garbage and the process grows level after level. The frames after a level
/// change show the start of the next one, where a pause of a few milliseconds goes unseen, and by then
/// nothing holds the level before it. Attached by the game's launcher, not by tests' worlds.
/// </summary>
public sealed class SceneChangeCollector
{
    /// <summary>Frames between an unload and the collection, so the unloaded objects are let go first.</summary>
    public const int DelayFrames = 10;

    private int seenUnloads;
    private int countdown = -1;

    /// <summary>Full collections run so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Watches the host's world after every frame.</summary>
    public void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        seenUnloads = host.World.Scenes.UnloadCount;
        host.AfterStep += h => AfterFrame(h.World);
    }

    public void AfterFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var unloads = world.Scenes.UnloadCount;
        if (unloads != seenUnloads)
        {
            // A change during the countdown starts it again: the collection follows the last one.
            seenUnloads = unloads;
            countdown = DelayFrames;
            return;
        }

        if (countdown > 0 && --countdown == 0)
        {
            countdown = -1;
            // Meshes of all sizes come and go with the levels; compacting the large-object heap now and
            // then keeps its holes from adding up. The aggressive mode also hands the regions the
            // collection emptied back to the system: otherwise the heap stays committed at the size the
            // level change left it (a window process held ~33 MB of regions for ~18 MB of live objects).
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Collections++;
        }
    }
}
