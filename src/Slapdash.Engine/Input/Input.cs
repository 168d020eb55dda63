namespace Slapdash.Engine;

/// <summary>This frame's input snapshot of the current world.</summary>
public static class Input
{
    public static InputState Current => World.Current.InputSnapshot;

    public static bool GetKey(Key key) => Current.GetKey(key);

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);

    public static Vector2 PointerPosition => Current.PointerPosition;

    public static Vector2 ScreenSize => Current.ScreenSize;

    /// <summary>The first finger (the mouse) went down this frame.</summary>
    public static bool TapDown => Current.AllFingers[0].Down;
}
