using System.Numerics;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>Copies the window's mouse and keys into the world's pending input once per frame.</summary>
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
        (KeyboardKey.S, Key.S),
        (KeyboardKey.F11, Key.F11),
    ];

    public static void Fill(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PressFinger(0, mouse);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left) || input.AllFingers[0].IsPressed)
        {
            input.ReleaseFinger(0);
        }

        input.PointerPosition = mouse;
        foreach (var (raylibKey, key) in Keys)
        {
            var down = Raylib.IsKeyDown(raylibKey) || (key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter));
            input.SetKey(key, down);
        }
    }
}
