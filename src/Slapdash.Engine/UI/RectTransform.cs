namespace Slapdash.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units (y down): anchors as
/// fractions of the parent, a pivot as a fraction of itself, a position of the pivot relative to
/// the anchors, and a size added to the anchors' span. The object's transform scale and z rotation apply on top.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
