using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Input;

/// <summary>
/// Copies the window's mouse, keys and gamepad into the world's pending input; called after every
/// poll, so several times a frame (see <see cref="ListeningFramePacer"/>). Button and key edges come
/// from the <see cref="InputEventRecord"/> when the system's events feed it (a press and its release
/// inside one poll then still reach the frame as a click), else from raylib's state at the poll.
/// </summary>
internal sealed class RaylibInput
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

    private readonly InputEventRecord events;
    private readonly DeviceScreen? device;
    private readonly AltEnterGuard altEnter = new();
    private readonly Func<KeyboardKey, Key, bool> keyboardHolds;

    /// <param name="device">The phone screen the window stands in for: sizes and positions are then in its pixels.</param>
    public RaylibInput(InputEventRecord events, DeviceScreen? device = null)
    {
        this.events = events;
        this.device = device;
        keyboardHolds = KeyboardHolds;
    }

    public void Fill(InputState input)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.ScreenSize = device is null ? new Vector2(width, height) : new Vector2(device.Width, device.Height);
        ApplyPoll(input, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), width, height);
        if (!events.IsLive)
        {
            // raylib queues every key press it heard since the last poll, even one already let go:
            // pressed here and released by the state below, the frame sees the quick key.
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                PressKey(input, k, AltHeld());
            }
        }

        WriteKeys(input, keyboardHolds, ReadGamepad());
    }

    /// <summary>
    /// One poll's pointer and recorded edges: first every edge in the order it happened, then the
    /// button's state at the end of the poll (which also moves a held finger).
    /// </summary>
    /// <param name="mouse">The pointer at the end of the poll, in window pixels.</param>
    internal void ApplyPoll(InputState input, Vector2 mouse, bool leftDown, int windowWidth, int windowHeight)
    {
        while (events.TryTake(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.ButtonDown when e.Code == 0:
                    input.PressFinger(0, ToGame(e.Position, windowWidth, windowHeight));
                    break;
                case InputEventKind.ButtonUp when e.Code == 0:
                    input.ReleaseFinger(0);
                    break;
                case InputEventKind.KeyDown:
                    PressKey(input, e.Code, e.Alt);
                    break;
            }
        }

        var at = ToGame(mouse, windowWidth, windowHeight);
        if (leftDown)
        {
            input.PressFinger(0, at);
        }
        else if (input.AllFingers[0].IsPressed)
        {
            input.ReleaseFinger(0);
        }

        input.PointerPosition = at;
    }

    private Vector2 ToGame(Vector2 windowPoint, int windowWidth, int windowHeight) =>
        device is null ? windowPoint : device.ToScreen(windowPoint, windowWidth, windowHeight);

    private void PressKey(InputState input, int raylibKey, bool altHeld)
    {
        var key = (KeyboardKey)raylibKey;
        if (key is KeyboardKey.Enter or KeyboardKey.KpEnter && altEnter.PressIsFullScreen(altHeld))
        {
            input.SetKey(Key.F11, true);
        }
        else if (GameKey(key, altHeld) is { } pressed)
        {
            input.SetKey(pressed, true);
        }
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

    private bool KeyboardHolds(KeyboardKey raylibKey, Key key)
    {
        if (raylibKey == KeyboardKey.Null)
        {
            return false;
        }

        if (key == Key.Enter)
        {
            // Alt+Enter toggles full screen; it must not also press the highlighted button.
            return altEnter.EnterHeld(Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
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
