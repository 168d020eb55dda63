/*
 * Checks when a mesh cache lets go of its meshes, counted in frames rather than seconds. A test
 * plays one frame as a Get call for each mesh in use and then one EndFrame, whose argument is the
 * running count of scene unloads. A release shows as a null BackendHandle or a lower Count.
 */
using System.Numerics;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests.Rendering;

public class GpuMeshCacheTests
{
    // Meshes asked for but never drawn stay pending (no GPU upload), so the cache's bookkeeping runs without a window.
    private static Mesh Box(string name) => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build(name);

    [Fact]
    public void A_scene_change_releases_what_the_new_scene_no_longer_asks_for_within_a_few_frames()
    {
        var cache = new GpuMeshCache();
        var shared = Box("coin");
        var oldTrack = Box("old track");
        var newTrack = Box("new track");
        var unloads = 1;
        for (var f = 0; f < 10; f++)
        {
            cache.Get(shared);
            cache.Get(oldTrack);
            cache.EndFrame(unloads);
        }

        // A changed number passed to EndFrame is the only sign of a scene change the cache gets
        // here.
        unloads++;
        var framesToRelease = 0;
        for (var f = 0; f < 20 && oldTrack.BackendHandle is not null; f++)
        {
            cache.Get(shared);
            cache.Get(newTrack);
            cache.EndFrame(unloads);
            framesToRelease++;
        }

        // The finished level's mesh goes a few frames in (not five seconds), and what both levels use stays.
        Assert.Equal(2, cache.Count);
        Assert.InRange(framesToRelease, 1, GpuMeshCache.SceneChangeSweepFrames + 1);
        Assert.Null(oldTrack.BackendHandle);
        Assert.NotNull(shared.BackendHandle);
        Assert.NotNull(newTrack.BackendHandle);
    }

    [Fact]
    public void Without_a_scene_change_a_mesh_stays_until_it_has_gone_unused_for_the_release_time()
    {
        var cache = new GpuMeshCache();
        var hidden = Box("hidden");
        cache.Get(hidden);
        cache.EndFrame(1);
        var frames = 1;
        // The limit of ten release times ends the loop if nothing is released, so the range check
        // fails instead of the test hanging.
        while (cache.Count > 0 && frames < 10 * GpuMeshCache.ReleaseAfterFrames)
        {
            cache.EndFrame(1);
            frames++;
        }

        // One sweep interval is allowed on top, as a mesh can fall due just after a sweep.
        Assert.InRange(frames, GpuMeshCache.ReleaseAfterFrames, GpuMeshCache.ReleaseAfterFrames + GpuMeshCache.SweepEveryFrames);
    }
}
