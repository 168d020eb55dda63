using System.Numerics;

namespace Slapdash.Desktop.Input;

/// <summary>
/// One button or key edge as the system reported it, in order, with what only that moment knows:
/// where the pointer was (window pixels) and whether Alt was held.
/// </summary>
/// <param name="Code">The mouse button (0 left, 1 right, 2 middle) or the key (raylib's key codes, which are GLFW's).</param>
internal readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Position, bool Alt)
{
    public static InputEvent ButtonDown(int button, Vector2 position) => new(InputEventKind.ButtonDown, button, position, false);

    public static InputEvent ButtonUp(int button, Vector2 position) => new(InputEventKind.ButtonUp, button, position, false);

    public static InputEvent KeyDown(int key, bool alt) => new(InputEventKind.KeyDown, key, default, alt);
}
