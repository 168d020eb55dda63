namespace Slapdash.Engine;

/// <summary>A UI text: its string (lines split at '\n'), size in canvas units, alignment in its rectangle, colour and outline.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 64f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float OutlineWidth { get; set; } = 4f;

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    public bool Bold { get; set; } = true;

    /// <summary>Breaks lines at spaces so each fits the rectangle's width (before any shrinking).</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the text (never grows it) so its widest line fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;
}
