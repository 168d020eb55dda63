namespace Slapdash.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units (y down, so an anchor of
/// (0, 0) is the parent's top-left corner and (1, 1) its bottom-right): anchors as fractions of the
/// parent, a pivot as a fraction of itself, a position of the pivot relative to the anchors, and a
/// size added to the anchors' span. The object's transform scale and z rotation apply on top, about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayoutValue(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayoutValue(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayoutValue(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetLayoutValue(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayoutValue(ref sizeDelta, value);
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin), canvas units, from the last layout.</summary>
    public Rect LayoutRect { get; internal set; }

    /// <summary>Screen bounds in pixels from the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    internal override bool IsLayoutPart => true;

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Stretches to fill the parent less a margin on each side (left, top, right, bottom).</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
    }

    /// <summary>
    /// Fixes the element at one anchor point of its parent with a size: <paramref name="anchor"/> is
    /// also the pivot, so (0, 0) pins the top-left corner, (0.5, 1) the bottom centre, and so on.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Offset of the top-left corner from the minimum anchor.</summary>
    public Vector2 OffsetMin => AnchoredPosition - SizeDelta * Pivot;

    /// <summary>Offset of the bottom-right corner from the maximum anchor.</summary>
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);

    /// <summary>Sets the corners' offsets from the anchors, keeping anchors and pivot.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }
}
