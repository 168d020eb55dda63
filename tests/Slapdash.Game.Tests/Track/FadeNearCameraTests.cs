/*
 * Places an overhead prop at a set distance in front of or behind the camera, runs two frames and
 * reads the fade. Alpha falls as the prop comes nearer, from 0.61 at 19 units to 0.22 at 10, and
 * is back to 1 once the prop is 5 units behind.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Track;

namespace Slapdash.Game.Tests.Track;

public class FadeNearCameraTests
{
    [Theory]
    [InlineData(60f, 1f, false)]
    [InlineData(19f, 0.61f, true)]
    [InlineData(10f, 0.22f, true)]
    [InlineData(-5f, 1f, false)]
    public void An_overhead_prop_fades_while_it_passes_over_the_camera_and_is_opaque_elsewhere(float ahead, float alpha, bool transparent)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 8.5f, 100f);
        var prop = new GameObject("Arch");
        var renderer = prop.AddComponent<MeshRenderer>();
        var shared = new Material("arch", new Color(0.8f, 0.2f, 0.2f));
        renderer.SharedMaterial = shared;
        var fade = prop.AddComponent<FadeNearCamera>();
        prop.Transform.Position = new Vector3(0f, 0f, 100f + ahead);

        world.StepFrames(2);

        Assert.Equal(alpha, fade.Alpha, 2);
        Assert.Equal(transparent, renderer.SharedMaterial!.Transparent);
        Assert.Equal(alpha, renderer.SharedMaterial.Color.A, 2);
        // The faded rows must therefore put a different material on the renderer. Changing the
        // shared one would fade everything else that uses it.
        Assert.False(shared.Transparent);
    }
}
