/*
 * Checks that trauma added to a world's shake turns into a bounded, short-lived offset on the
 * camera. The offset is refreshed when the world steps, so the tests add trauma, step frame by
 * frame and keep the largest length seen.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Cameras;

public class CameraShakeTests
{
    [Fact]
    public void Shake_stays_within_the_limit_and_is_gone_within_the_duration()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var shake = CameraShake.Of(world);
        for (var i = 0; i < 5; i++)
        {
            shake.AddTrauma(1f); // stacked hits saturate
        }

        var peak = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            world.Step();
            peak = MathF.Max(peak, cam.ScreenShake.Length());
            Assert.True(cam.ScreenShake.Length() <= shake.Limit + 1e-3f);
        }

        // Without a minimum, a shake that never moved the camera would pass the limit check.
        Assert.True(peak > 2f, $"peak {peak}");
        Assert.Equal(Vector2.Zero, cam.ScreenShake); // the eighth frame is past 0.12 s
        Assert.Equal(0f, shake.Trauma);
    }

    [Fact]
    public void Small_hits_shake_far_less_than_big_ones_and_reduced_motion_stops_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var shake = CameraShake.Of(world);

        float Peak(float trauma)
        {
            // Clearing first keeps trauma from an earlier measurement out of this one.
            shake.Clear();
            shake.AddTrauma(trauma);
            var peak = 0f;
            for (var i = 0; i < 8; i++)
            {
                world.Step();
                peak = MathF.Max(peak, cam.ScreenShake.Length());
            }

            return peak;
        }

        // Demands a steeper than linear response: linear would give 0.3 × 4 = 1.2 times the big
        // peak and fail.
        Assert.True(Peak(0.3f) * 4f < Peak(1f));
        shake.ReducedMotion = true;
        Assert.Equal(0f, Peak(1f));
    }
}
