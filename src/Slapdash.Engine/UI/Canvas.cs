namespace Slapdash.Engine;

/// <summary>
/// The root of a screen-space UI laid out at a reference resolution (1080×1920 portrait) and scaled
/// to the window. Elements below it carry a <see cref="RectTransform"/>; later siblings draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Draw order between canvases (higher on top).</summary>
    public int SortOrder { get; set; }
}
