/*
 * Checks that input arriving and ending between two steps is not lost. Events are queued on
 * PendingInput, and the next Step turns them into InputSnapshot, where Down and Up mark edges for
 * one frame and the pressed state shows how things ended. UI controls, raw fingers and keys are
 * each driven this way.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Tests.Shared;

namespace Slapdash.Engine.Tests.Input;

/// <summary>A press and a release that both land between two frames (a touchpad tap, a quick key) still count.</summary>
public sealed class QuickInputTests
{
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_quick_click_within_one_frame_clicks_a_button_and_flips_a_toggle()
    {
        using var world = UIFixture.NewWorld();
        var canvas = UIFixture.Canvas();
        var top = UIFixture.Element(canvas, "button", new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(200, 200));
        var button = top.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var bottom = UIFixture.Element(canvas, "toggle", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(200, 200));
        var toggle = bottom.AddComponent<Toggle>();
        var wasOn = toggle.IsOn;
        // One step before any input, so the canvas has run a frame before it is clicked.
        world.Step();

        // The button sits 200 canvas units from the middle but is clicked 100 away on screen, and
        // the toggle likewise on the other side.
        QuickClick(world, Centre + new Vector2(0, -100));
        QuickClick(world, Centre + new Vector2(0, 100));
        world.Step();

        Assert.Equal(1, clicks);
        // A toggle flipped twice would be back at its old value, so this also catches a click
        // counted double.
        Assert.NotEqual(wasOn, toggle.IsOn);
        Assert.False(button.IsPressed);

        // The frame itself saw both edges of the tap.
        world.PendingInput.PressFinger(0, new Vector2(5, 5));
        world.PendingInput.ReleaseFinger(0);
        world.Step();
        var finger = world.InputSnapshot.AllFingers[0];
        // Both edges are set in the same frame, yet the finger is not pressed, since it had
        // already lifted.
        Assert.True(finger.Down && finger.Up && !finger.IsPressed);
        world.Step();
        // Edges last one frame: a step without new input must clear them.
        Assert.False(world.InputSnapshot.AllFingers[0].Down || world.InputSnapshot.AllFingers[0].Up);
    }

    [Fact]
    public void A_drag_reported_in_several_moves_between_frames_adds_up()
    {
        using var world = UIFixture.NewWorld();
        world.PendingInput.PressFinger(0, new Vector2(100, 500));
        world.Step();
        world.PendingInput.MoveFinger(0, new Vector2(110, 500));
        world.PendingInput.MoveFinger(0, new Vector2(130, 490));
        world.Step();
        var finger = world.InputSnapshot.AllFingers[0];
        // Moves of (10, 0) and (20, -10) add up to (30, -10); keeping only the last would give
        // (20, -10).
        Assert.Equal(new Vector2(30, -10), finger.ScreenDelta);
        Assert.False(finger.Down);

        // Down then moved before the frame: still a press.
        world.PendingInput.ReleaseFinger(0);
        // The release gets its own frame, so the press below starts a new touch.
        world.Step();
        world.PendingInput.PressFinger(0, new Vector2(100, 500));
        world.PendingInput.MoveFinger(0, new Vector2(120, 500));
        world.Step();
        Assert.True(world.InputSnapshot.AllFingers[0].Down);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void A_quick_key_within_one_frame_is_seen_pressed_and_released_once(Key key)
    {
        using var world = UIFixture.NewWorld();
        world.Step();
        // Queues the press and the release together, without a step between them.
        world.PendingInput.TapKey(key);
        world.Step();
        Assert.True(world.InputSnapshot.GetKeyDown(key));
        Assert.True(world.InputSnapshot.GetKeyUp(key));
        // The held state is false because the key was already up when the frame began; code that
        // polls only GetKey would miss the tap.
        Assert.False(world.InputSnapshot.GetKey(key));
        world.Step();
        Assert.False(world.InputSnapshot.GetKeyDown(key));
    }

    /// <summary>
    /// Queues both edges before a single step, so the world never sees a frame with the finger held
    /// down.
    /// </summary>
    private static void QuickClick(World world, Vector2 at)
    {
        world.PendingInput.PressFinger(0, at);
        world.PendingInput.ReleaseFinger(0);
        world.Step();
    }
}
