namespace Slapdash.Engine;

/// <summary>A UI image: a procedural sprite in a colour, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public SpriteShape Sprite { get; set; } = SpriteShape.Rectangle;

    /// <summary>Corner radius of a rounded box, in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Shown part, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Outline drawn around the shape (0 = none), in canvas units.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
