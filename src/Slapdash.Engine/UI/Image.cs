namespace Slapdash.Engine;

/// <summary>
/// A UI image: a procedural sprite in a colour, optionally filled only in part. Shapes fill their
/// rectangle; icons are drawn in the largest centred square that fits it.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public SpriteShape Sprite { get; set; } = SpriteShape.Rectangle;

    /// <summary>Corner radius of a rounded box, in canvas units (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius { get; set; } = 24f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Shown part, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Where a fill starts: false = left for horizontal, bottom for vertical, top turning clockwise
    /// for radial; true = the opposite end (right, top, top turning anticlockwise).
    /// </summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Outline drawn around the shape (0 = none), in canvas units.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
