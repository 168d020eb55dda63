using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Tests;

/// <summary>Which game key a keyboard press stands for.</summary>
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
}
