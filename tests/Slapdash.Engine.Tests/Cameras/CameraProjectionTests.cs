/*
 * Checks the mapping between world points and screen pixels, including the curved-world bend and
 * the screen shake. The bend is read from global shader values and the shake from the camera, so
 * both must be set before a conversion. Screen points carry the depth in Z, which is what makes
 * the way back possible. WorldBend is also tested directly, with numbers small enough to follow by
 * hand.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Cameras;

public class CameraProjectionTests
{
    private static Camera MakeCamera(World world, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Plus_x_is_on_the_right_and_plus_y_is_up_on_screen()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var cam = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        // The centre of the default screen is (270, 480), which makes it 540 by 960. Y grows
        // downwards, so a higher point has a smaller Y.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(15f, 30f, 5f, 40f, 300f)]
    [InlineData(-10f, 180f, 0f, 500f, 900f)]
    public void Screen_to_world_undoes_world_to_screen_with_bend_and_shake(float pitch, float yaw, float roll, float px, float py)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        Shader.SetGlobalVector("_Curvature", new Vector4(0.002f, 0.001f, 0, 0));
        Shader.SetGlobalFloat("_Distance", 3f);
        var cam = MakeCamera(world, new Vector3(2, 8, -5), MathUtil.Euler(pitch, yaw, roll));
        cam.ScreenShake = new Vector2(3, -4);
        // Z is the depth in front of the camera, not a pixel value. Starting from the screen and
        // returning to it shows that both directions apply bend and shake consistently, even at a
        // corner or with the camera turned round.
        var screen = new Vector3(px, py, 37f);
        var back = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen));
        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(screen.Z, back.Z, 2);
    }

    [Fact]
    public void World_to_screen_follows_the_bend_and_the_shake()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var cam = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        var far = new Vector3(0, 0, 100);
        var flat = cam.WorldToScreenPoint(far);

        Shader.SetGlobalVector("_Curvature", new Vector4(0, 0.0005f, 0, 0));
        var bent = cam.WorldToScreenPoint(far);
        // y drops by 0.0005·100² = 5 units at depth 100: further down the screen.
        Assert.Equal(-5f, WorldBend.Apply(far, 0f, new Vector4(0, 0.0005f, 0, 0), 0f).Y, 4);
        // Requires a clear move of over 10 pixels, so rounding cannot pass for a bend.
        Assert.True(bent.Y > flat.Y + 10f);

        // Shake is added in pixels after projection, so it shifts the point by the same amount
        // whatever its depth.
        cam.ScreenShake = new Vector2(4, 2);
        var shaken = cam.WorldToScreenPoint(far);
        Assert.Equal(bent.X + 4f, shaken.X, 3);
        Assert.Equal(bent.Y + 2f, shaken.Y, 3);
    }

    [Fact]
    public void Bend_starts_after_the_distance_and_never_behind_the_camera()
    {
        var c = new Vector4(0.01f, 0.02f, 0, 0);
        // At z = 5 the point is nearer than the start distance of 10 and stays put; the next one
        // lies behind the camera.
        Assert.Equal(new Vector3(1, 2, 5), WorldBend.Apply(new Vector3(1, 2, 5), 0f, c, 10f));
        Assert.Equal(new Vector3(1, 2, -50), WorldBend.Apply(new Vector3(1, 2, -50), 0f, c, 0f));
        // With the camera at z = 10 and a start distance of 10, a point at z = 30 is 10 past the
        // start. The square, 100, times 0.01 moves x by 1, and times 0.02 lowers y by 2.
        var p = WorldBend.Apply(new Vector3(0, 0, 30), 10f, c, 10f);
        Assert.Equal(1f, p.X, 5);
        Assert.Equal(-2f, p.Y, 5);
    }

    [Fact]
    public void Main_is_the_first_live_main_camera()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var side = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        // The side camera comes first but gives up its main flag, so being first is not enough.
        // Once the other is disabled there is no fallback to it, and Main is null.
        side.IsMain = false;
        var main = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
