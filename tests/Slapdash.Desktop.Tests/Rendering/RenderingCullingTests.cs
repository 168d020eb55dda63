using System.Numerics;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests.Rendering;

public class RenderingCullingTests
{
    public static TheoryData<float, float, float, float, bool, bool> Spheres => new()
    {
        { 0f, 0f, 20f, 1f, false, true },     // straight ahead
        { 0f, 0f, -5f, 1f, false, false },    // behind the camera
        { 0f, 0f, -0.5f, 2f, false, true },   // around the camera
        { 40f, 0f, 20f, 1f, false, false },   // far off to the right
        { 30f, 0f, 20f, 25f, false, true },   // big enough to reach into view
        { 0f, 0f, 2000f, 1f, false, false },  // past the far plane
        // The view spans about ±92 units vertically at depth 150, where the bend drops the world by 0.001·150² ≈ 22.
        { 0f, -80f, 150f, 1f, false, true },
        { 0f, -80f, 150f, 1f, true, false },
        { 0f, 110f, 150f, 1f, false, false },
        { 0f, 110f, 150f, 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Spheres_outside_the_bent_view_are_culled_and_the_rest_kept(float x, float y, float z, float radius, bool bent, bool visible)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var curvature = new Vector4(0f, 0.001f, 0f, 0f);
        var view = new FrameView(camera, Vector3.Zero, curvature, 0f, 540, 960);
        Assert.Equal(visible, view.IsVisible(new Vector3(x, y, z), radius, bent));
    }
}
