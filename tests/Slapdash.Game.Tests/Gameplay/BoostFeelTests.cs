using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Track;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.Gameplay;

/// <summary>Boost as the shipped runner has it: how it is reached, how long it lasts, and what shows within a quarter second.</summary>
public sealed class BoostFeelTests
{
    [Fact]
    public void Ten_slaps_fill_the_bar_and_boost_lasts_ten_seconds_of_running_plus_the_slow_down()
    {
        Assert.Equal(10f, CharacterPrefabs.RunPowerMax / CharacterPrefabs.RunPowerPerSlap, 3);
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        f.World.Step();
        runner.runPower = runner.runPowerMax;
        f.World.Step();
        Assert.True(runner.isBoostMode);
        var start = f.World.Clock.Time;
        while (runner.isBoostMode && f.World.Clock.Time - start < 20f)
        {
            f.World.Step();
        }

        Assert.InRange(f.World.Clock.Time - start, 10.9f, 11.1f);
    }

    [Fact]
    public void Within_a_quarter_second_of_boost_the_view_widens_the_camera_pulls_back_and_the_hud_shows_it()
    {
        using var f = new RunFixture();
        // The game scene's run camera and HUD pieces, which the fixture leaves out.
        var cameras = new GameObject("CameraManager").AddComponent<CameraManager>();
        var cam = new GameObject("Run camera").AddComponent<VirtualCamera>();
        cam.FieldOfView = 58f;
        cameras.SetCameras(cam);
        var runner = f.WithRun();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        f.UI!.boostOverlay = UIBoostOverlay.Build(canvas.Transform);
        f.UI.powerBarGlow = f.UI.powerBarFill!.GameObject.AddComponent<UIPowerBarGlow>();
        f.UI.powerBarGlow.Setup(f.UI.powerBarFill, new GameObject("Badge").Transform);
        f.StartRun();
        f.World.Step();
        var (fov, offset) = (cam.FieldOfView, cam.Offset);
        var trail = runner.GetComponent<BoostFeel>()!.trail!;
        Assert.False(trail.IsEmitting);

        runner.runPower = runner.runPowerMax;
        f.World.StepSeconds(0.25f);

        Assert.InRange(cam.FieldOfView - fov, 8f, 15f);
        Assert.True(cam.Offset.Z < offset.Z - 1f, "the camera did not pull back");
        Assert.True(trail.IsEmitting);
        Assert.True(f.UI!.boostOverlay!.IsOn && f.UI.boostOverlay.WordShown);
        Assert.True(f.UI.powerBarGlow!.Ablaze);

        // And boost frames allocate nothing: the lines, the word, the flames and the camera are kept.
        var worst = 0L;
        for (var i = 0; i < 30; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.World.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, worst);

        // Boost over: all of it goes back.
        runner.runPower = 0f;
        f.World.StepSeconds(2.5f);
        Assert.False(runner.isBoostMode);
        Assert.Equal(fov, cam.FieldOfView, 2);
        Assert.False(trail.IsEmitting || f.UI.boostOverlay.IsOn || f.UI.powerBarGlow.Ablaze);
    }
}
