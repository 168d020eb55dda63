/*
 * Drives the game's keys from made-up gamepad snapshots, with no real pad or window.
 * RaylibInput.WriteKeys merges a keyboard reader and a snapshot into an InputState; the first
 * tests read that state directly, and the last sends it through a World's PendingInput to the shop
 * and pause screens. Steps matter there: a key must be written, stepped, released and stepped
 * again before it can count as a new press.
 */
using System.Numerics;
using Raylib_cs;
using Slapdash.Desktop;
using Slapdash.Desktop.Input;
using Slapdash.Engine;
using Slapdash.Game.Shop;
using Slapdash.Game.UI;

namespace Slapdash.Desktop.Tests;

/// <summary>The gamepad reaches the game through the same per-frame keys as the keyboard.</summary>
public sealed class GamepadInputTests
{
    /// <summary>
    /// Stands for a keyboard with no key held, so whatever a test sees pressed came from the
    /// snapshot.
    /// </summary>
    private static readonly Func<KeyboardKey, Key, bool> NoKeyboard = static (_, _) => false;

    /// <summary>
    /// Each snapshot sets one control and names the one key it must hold. Negative stick Y is up,
    /// and the slight 0.1 lean beside 0.9 must not add a second direction.
    /// </summary>
    public static TheoryData<GamepadSnapshot, Key> Presses => new()
    {
        { new GamepadSnapshot { Stick = new Vector2(-0.8f, 0f) }, Key.Left },
        { new GamepadSnapshot { Stick = new Vector2(0.9f, 0.1f) }, Key.Right },
        { new GamepadSnapshot { DpadLeft = true }, Key.Left },
        { new GamepadSnapshot { DpadDown = true }, Key.Down },
        { new GamepadSnapshot { Stick = new Vector2(0f, -0.7f) }, Key.Up },
        { new GamepadSnapshot { A = true }, Key.Space },
        { new GamepadSnapshot { B = true }, Key.Back },
        { new GamepadSnapshot { Start = true }, Key.P },
        { new GamepadSnapshot { Y = true }, Key.S },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_stick_direction_and_button_holds_its_key(GamepadSnapshot pad, Key key)
    {
        var input = new InputState();
        RaylibInput.WriteKeys(input, NoKeyboard, pad);
        Assert.True(input.GetKey(key));
        Assert.True(input.GetKeyDown(key));
        // Goes over the whole Key enum, so a control that held a second key besides its own would
        // fail.
        Assert.Single(Enum.GetValues<Key>(), input.GetKey);
    }

    [Fact]
    public void A_resting_stick_presses_nothing_and_the_keyboard_and_pad_share_one_key_without_a_false_release()
    {
        var input = new InputState();
        // A lean of 0.3 on both axes must count as rest, whereas the 0.7 in the table above counts
        // as a direction.
        RaylibInput.WriteKeys(input, NoKeyboard, new GamepadSnapshot { Stick = new Vector2(0.3f, -0.3f) });
        Assert.DoesNotContain(Enum.GetValues<Key>(), input.GetKey);

        // The keyboard holds Left while the stick also leans left, then lets go: Left stays held.
        RaylibInput.WriteKeys(input, static (_, k) => k == Key.Left, new GamepadSnapshot { Stick = new Vector2(-1f, 0f) });
        // Written to the same state with no step between, so the key passes from keyboard to stick
        // within one frame and must show no release.
        RaylibInput.WriteKeys(input, NoKeyboard, new GamepadSnapshot { Stick = new Vector2(-1f, 0f) });
        Assert.True(input.GetKey(Key.Left));
        Assert.False(input.GetKeyUp(Key.Left));
    }

    [Fact]
    public void The_pad_opens_the_shop_chooses_goes_back_starts_the_run_and_only_Start_pauses_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Scenes.Register(1, "Game", s => ShopScreenBuilder.Build(GameUI.Build(s)));
        world.Scenes.LoadNow(1);
        world.Step();
        var shop = GameObject.FindObjectOfType<ShopScreen>()!;
        var ui = UIManager.Instance;

        Tap(world, new GamepadSnapshot { Y = true });
        Assert.True(shop.IsOpen);
        Tap(world, new GamepadSnapshot { DpadRight = true });
        Tap(world, new GamepadSnapshot { Stick = new Vector2(0f, 1f) });
        // Right and then down end on 4, which fits a start at 0 in rows of three: 0, 1, 4.
        Assert.Equal(4, shop.Selected);
        Tap(world, new GamepadSnapshot { B = true });
        Assert.False(shop.IsOpen);

        Tap(world, new GamepadSnapshot { A = true });
        Assert.True(ui.startPrompt!.HasStarted);
        ui.SetActivePauseButton(true); // what the run does as it starts
        // B gives Back, which must not pause a running game; below, the same button does end a
        // pause that Start began.
        Tap(world, new GamepadSnapshot { B = true });
        Assert.False(ui.IsPause);
        Tap(world, new GamepadSnapshot { Start = true });
        Assert.True(ui.IsPause);
        Tap(world, new GamepadSnapshot { B = true });
        Assert.False(ui.IsPause);
    }

    /// <summary>
    /// Presses and lets go over two steps. Without the second write and step the key would stay
    /// held, and a following tap of the same button would bring no new key-down.
    /// </summary>
    private static void Tap(World world, GamepadSnapshot pad)
    {
        RaylibInput.WriteKeys(world.PendingInput, NoKeyboard, pad);
        world.Step();
        RaylibInput.WriteKeys(world.PendingInput, NoKeyboard, default);
        world.Step();
    }
}
