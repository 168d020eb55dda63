/*
 * Checks how drags, keys and jumps move the runner, and which running sound goes with his state.
 * The finger tests keep the controller disabled and call MoveX themselves, then project the
 * position before and after that move through the camera, so the result is compared in pixels. The
 * other tests leave the controller on and let the world's steps drive it. Input set on
 * PendingInput is taken up by the next step, which is why press and drag each get one.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class SteeringTests
{
    [Theory]
    [InlineData(100f, 0f, false, 100f)]
    [InlineData(-60f, 0f, false, -60f)]
    [InlineData(0f, 80f, false, 0f)]
    [InlineData(100f, 0f, true, 0f)]
    public void The_runner_follows_the_finger_sideways_one_to_one_on_screen(float dx, float dy, bool startedOnUI, float expectedPixels)
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        // Set before the press, because it is where the finger starts that decides: a drag of 100
        // px begun on the UI moves him by 0.
        f.World.PointerOverUI = _ => startedOnUI;
        var start = new Vector2(270f, 700f);
        f.World.PendingInput.PressFinger(0, start);
        f.World.Step();
        f.World.PendingInput.MoveFinger(0, start + new Vector2(dx, dy));
        f.World.Step();

        var pos = runner.Transform.Position;
        // The disabled controller has not used up the drag, so this call returns all of it and the
        // runner still stands at pos.
        var move = runner.Controller!.MoveX();
        var before = f.Camera.WorldToScreenPoint(pos);
        var after = f.Camera.WorldToScreenPoint(pos + new Vector3(move, 0f, 0f));

        Assert.Equal(expectedPixels, after.X - before.X, 1);
    }

    /// <summary>
    /// Only fingers that steer enter the average: 80 and 0 give 40, and 80 and -80 cancel out. In
    /// the last row the second finger began on the UI, so the result is 80, not the 60 that both
    /// would give.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, false, 60f)]
    [InlineData(80f, 0f, false, 40f)]
    [InlineData(80f, -80f, false, 0f)]
    [InlineData(80f, 40f, true, 80f)]
    public void Two_fingers_on_the_steering_move_the_runner_by_their_average_drag(float first, float second, bool secondOnUI, float expectedPixels)
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var a = new Vector2(270f, 700f);
        var b = new Vector2(800f, 700f);
        // Splits the screen at x 500: the second finger, pressed at 800, is on the UI, and the
        // first, at 270, is not.
        f.World.PointerOverUI = p => secondOnUI && p.X > 500f;
        f.World.PendingInput.PressFinger(0, a);
        f.World.PendingInput.PressFinger(1, b);
        f.World.Step();
        f.World.PendingInput.MoveFinger(0, a + new Vector2(first, 0f));
        f.World.PendingInput.MoveFinger(1, b + new Vector2(second, 0f));
        f.World.Step();

        var pos = runner.Transform.Position;
        var move = runner.Controller!.MoveX();
        var before = f.Camera.WorldToScreenPoint(pos);
        var after = f.Camera.WorldToScreenPoint(pos + new Vector3(move, 0f, 0f));

        // Two thumbs dragging together steer as one; the one that began on a button does not steer.
        Assert.Equal(expectedPixels, after.X - before.X, 1);
    }

    [Fact]
    public void Steering_keys_drag_the_runner_and_the_kerb_stops_it()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        f.World.PendingInput.SetKey(Key.D, true);
        f.World.StepSeconds(0.25f);
        Assert.True(runner.Transform.Position.X > 1f);

        // Keeps the key down long after the kerb is reached, so he has to rest exactly at the
        // limit.
        f.World.StepSeconds(3f);
        Assert.Equal(CharacterPrefabs.RunnerLateralLimit, runner.Transform.Position.X, 3);
        f.World.PendingInput.SetKey(Key.D, false);
        f.World.PendingInput.SetKey(Key.Left, true);
        // He must be more than a unit away within half a second, so the seconds of pushing at the
        // kerb may not pile up travel that has to be undone first.
        f.World.StepSeconds(0.5f);
        Assert.True(runner.Transform.Position.X < CharacterPrefabs.RunnerLateralLimit - 1f);
    }

    [Fact]
    public void With_no_finger_the_runner_runs_straight_and_turns_back_to_forward()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        // Turned well away from the track on purpose: x must still stay 0, so he runs along the
        // track and not where he faces.
        runner.Transform.Rotation = MathUtil.Euler(0f, 60f, 0f);
        f.World.StepSeconds(1f);

        Assert.Equal(0f, runner.Transform.Position.X, 3);
        Assert.True(runner.Transform.Position.Z > 15f);
        Assert.True(Vector3.Dot(runner.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_spring_jump_rises_lands_and_stays_grounded()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        // Lets him settle on the ground first, so that the jump starts from a grounded state.
        f.World.StepSeconds(0.2f);
        Assert.True(runner.Controller!.charController!.IsGrounded);

        runner.DoJumpHigh(10f);
        f.World.StepSeconds(0.5f);
        Assert.True(runner.Transform.Position.Y > 3f);
        Assert.False(runner.Controller.charController.IsGrounded);

        f.World.StepSeconds(2f);
        Assert.True(runner.Controller.charController.IsGrounded);
        // The fall speed must be gone after landing instead of building up while he stands.
        Assert.InRange(runner.Controller.VerticalVelocity, -0.5f, 0f);
        Assert.InRange(runner.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void The_running_sound_follows_the_ground_and_boost_state_without_restarting()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        var source = runner.Controller!.runSFX!;
        f.World.StepSeconds(0.2f);
        Assert.Equal(1, runner.Controller.LastRunSoundID);
        Assert.Same(f.Database.runSFX, source.Clip);
        var plays = source.PlayCount;

        // Asking for the sound already playing must not start it again, which the unchanged play
        // count shows.
        runner.Controller.DoRunSound(1);
        Assert.Equal(plays, source.PlayCount);

        runner.isBoostMode = true;
        f.World.Step();
        Assert.Same(f.Database.runFastSFX, source.Clip);
        Assert.True(source.IsClipPlaying);

        runner.DoJumpHigh(8f);
        f.World.StepSeconds(0.3f);
        Assert.False(source.IsClipPlaying);

        // Back on the ground the sound starts by itself, and as the fast one (2), because boost is
        // still on.
        f.World.StepSeconds(2f);
        Assert.Equal(2, runner.Controller.LastRunSoundID);
        Assert.True(source.IsClipPlaying);

        // Switching the controller off silences the sound at once, without a step, and sets the ID
        // back to 0, the value for no running sound.
        runner.Controller.Enabled = false;
        Assert.False(source.IsClipPlaying);
        Assert.Equal(0, runner.Controller.LastRunSoundID);
    }
}
