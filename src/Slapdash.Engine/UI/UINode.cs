namespace Slapdash.Engine;

/// <summary>
/// One laid-out UI element of a frame: its rectangle in its own space (canvas units, the pivot at the
/// origin, y down) and the mapping from that space to screen pixels, with the inherited opacity and state.
/// </summary>
public struct UINode
{
    public GameObject GameObject;

    /// <summary>The element's graphic, or null for a plain container.</summary>
    public Graphic? Graphic;

    /// <summary>The nearest button or toggle on this object (null when none).</summary>
    public Behaviour? Selectable;

    /// <summary>The element's rectangle in its own space, canvas units.</summary>
    public Rect Local;

    /// <summary>Maps a point of <see cref="Local"/> space to screen pixels.</summary>
    public Matrix3x2 ToScreen;

    /// <summary>Axis-aligned screen bounds of the transformed rectangle, in pixels.</summary>
    public Rect ScreenRect;

    /// <summary>Length in pixels of one canvas unit of this element (the mean of its two axes).</summary>
    public float PixelsPerUnit;

    /// <summary>Rotation on screen in radians, clockwise in the y-down screen.</summary>
    public float ScreenRotation;

    /// <summary>Product of the opacities of the groups above (and on) this element.</summary>
    public float Alpha;

    /// <summary>Colour multiplier from pressed buttons above (and on) this element.</summary>
    public float Shade;

    /// <summary>Every group above lets the pointer through to this element.</summary>
    public bool BlocksRaycasts;

    /// <summary>Every group above allows interaction.</summary>
    public bool Interactable;

    /// <summary>Index of the canvas this element belongs to, in draw order.</summary>
    public int CanvasIndex;

    /// <summary>Maps a screen point into <see cref="Local"/> space; false when the mapping is degenerate (zero scale).</summary>
    public readonly bool TryToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>The screen point inside the transformed rectangle.</summary>
    public readonly bool Contains(Vector2 screenPoint) =>
        TryToLocal(screenPoint, out var p) && p.X >= Local.X && p.X < Local.XMax && p.Y >= Local.Y && p.Y < Local.YMax;

    /// <summary>A point of local space in screen pixels.</summary>
    public readonly Vector2 Map(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>A point at fractions (0..1) of the local rectangle, in screen pixels.</summary>
    public readonly Vector2 MapNormalized(float u, float v) =>
        Vector2.Transform(new Vector2(Local.X + Local.Width * u, Local.Y + Local.Height * v), ToScreen);
}
