using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>
/// Copies the window's mouse, keys and gamepad into the world's pending input; called after every
/// poll, so several times a frame (see <see cref="ListeningFramePacer"/>).
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Null, Key.Back), // the pad's B only
    ];

    /// <param name="device">The phone screen the window stands in for: sizes and positions are then in its pixels.</param>
    public static void Fill(InputState input, DeviceScreen? device = null)
    {
        var mouse = Raylib.GetMousePosition();
        if (device is null)
        {
            input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        else
        {
            input.ScreenSize = new Vector2(device.Width, device.Height);
            mouse = device.ToScreen(mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PressFinger(0, mouse);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left) || input.AllFingers[0].IsPressed)
        {
            input.ReleaseFinger(0);
        }

        input.PointerPosition = mouse;

        // raylib queues every key press it heard since the last poll, even one already let go:
        // pressed here and released by the state below, the frame sees the quick key.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (GameKey((KeyboardKey)k, AltHeld()) is { } pressed)
            {
                input.SetKey(pressed, true);
            }
        }

        WriteKeys(input, KeyboardHolds, ReadGamepad());
    }

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// The game key a keyboard press stands for. Alt+Enter is the full-screen key, as F11 is: it must
    /// not also press the highlighted button.
    /// </summary>
    internal static Key? GameKey(KeyboardKey raylibKey, bool altHeld)
    {
        if (raylibKey is KeyboardKey.Enter or KeyboardKey.KpEnter)
        {
            return altHeld ? Key.F11 : Key.Enter;
        }

        foreach (var (r, key) in Keys)
        {
            if (r == raylibKey)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Each game key is down while its keyboard key or the gamepad button standing for it is.</summary>
    internal static void WriteKeys(InputState input, Func<KeyboardKey, Key, bool> keyboard, in GamepadSnapshot pad)
    {
        foreach (var (raylibKey, key) in Keys)
        {
            input.SetKey(key, keyboard(raylibKey, key) || pad.Holds(key));
        }
    }

    private static bool KeyboardHolds(KeyboardKey raylibKey, Key key)
    {
        if (raylibKey == KeyboardKey.Null)
        {
            return false;
        }

        if (key == Key.Enter)
        {
            // Alt+Enter toggles full screen; it must not also press the highlighted button.
            return !AltHeld() && (Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        }

        return Raylib.IsKeyDown(raylibKey);
    }

    /// <summary>The first gamepad; nothing pressed when none is plugged in.</summary>
    private static GamepadSnapshot ReadGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return default;
        }

        return new GamepadSnapshot
        {
            Stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            DpadLeft = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            DpadRight = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
            DpadUp = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
            DpadDown = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
            A = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            B = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            Y = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
            Start = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
        };
    }
}
