namespace Slapdash.Engine;

/// <summary>
/// One finger (a touch, or the left mouse button) in screen pixels, origin top left, y down.
/// </summary>
public struct Finger
{
    public int Index;

    /// <summary>Position this frame.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 ScreenDelta;

    /// <summary>Touching the screen this frame (false in the frame it lifts).</summary>
    public bool IsPressed;

    /// <summary>Went down since the previous frame (a quick tap has this and <see cref="Up"/> together).</summary>
    public bool Down;

    /// <summary>Lifted since the previous frame.</summary>
    public bool Up;

    /// <summary>Went down over a user-interface element.</summary>
    public bool StartedOverUI;
}
