using Raylib_cs;
using Slapdash.Desktop.Input;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests;

/// <summary>Which game key a keyboard press stands for, and Alt+Enter as the full-screen key only.</summary>
public sealed class RaylibInputTests
{
    [Theory]
    [InlineData(KeyboardKey.Enter, false, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, false, Key.Enter)]
    [InlineData(KeyboardKey.Enter, true, Key.F11)]
    [InlineData(KeyboardKey.KpEnter, true, Key.F11)]
    [InlineData(KeyboardKey.F11, false, Key.F11)]
    [InlineData(KeyboardKey.Space, true, Key.Space)]
    public void Alt_and_Enter_is_the_full_screen_key_and_never_an_Enter(KeyboardKey pressed, bool altHeld, Key expected)
    {
        Assert.Equal(expected, RaylibInput.GameKey(pressed, altHeld));
    }

    [Fact]
    public void A_full_screen_press_heard_in_any_poll_of_the_frame_reaches_the_frame()
    {
        // The key queue presses F11; the held state read at the same poll (already let go) releases it.
        var input = new InputState();
        input.SetKey(RaylibInput.GameKey(KeyboardKey.Enter, altHeld: true)!.Value, true);
        RaylibInput.WriteKeys(input, static (_, _) => false, default);
        RaylibInput.WriteKeys(input, static (_, _) => false, default);

        Assert.True(input.GetKeyDown(Key.F11));
        Assert.False(input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Alt_and_Enter_let_go_together_in_one_poll_still_is_full_screen_from_the_Alt_the_event_carried()
    {
        // xdotool key alt+Return: Alt is up again by the end of the poll; only the event knows it was held.
        var events = new InputEventRecord { IsLive = true };
        var reader = new RaylibInput(events);
        var input = new InputState();
        events.Add(InputEvent.KeyDown((int)KeyboardKey.LeftAlt, alt: false));
        events.Add(InputEvent.KeyDown((int)KeyboardKey.Enter, alt: true));
        reader.ApplyPoll(input, default, leftDown: false, 540, 960);

        Assert.True(input.GetKeyDown(Key.F11));
        Assert.False(input.GetKeyDown(Key.Enter));
    }

    /// <summary>The keyboard's Enter at each poll after an Alt+Enter press: the game's Enter is never held.</summary>
    [Theory]
    [InlineData("Enter let go before Alt", new[] { true, false })]
    [InlineData("Alt let go first, Enter held on", new[] { true, true, true, false })]
    [InlineData("both let go in the press's poll", new[] { false })]
    public void The_Enter_pressed_with_Alt_stays_taken_until_it_is_let_go(string order, bool[] enterDown)
    {
        var guard = new AltEnterGuard();
        Assert.True(guard.PressIsFullScreen(altHeld: true));
        foreach (var down in enterDown)
        {
            Assert.False(guard.EnterHeld(down), order);
        }

        // Once let go, a plain Enter is an Enter again.
        Assert.False(guard.PressIsFullScreen(altHeld: false));
        Assert.True(guard.EnterHeld(true));
    }
}
