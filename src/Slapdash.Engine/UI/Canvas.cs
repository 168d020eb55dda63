namespace Slapdash.Engine;

/// <summary>
/// The root of a screen-space UI laid out at a reference resolution (1080×1920 portrait) and scaled
/// to the window (see <see cref="UILayout.ScaleFor"/>). Elements below it carry a
/// <see cref="RectTransform"/>; later siblings and deeper children draw on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 referenceResolution = new(1080, 1920);
    private int sortOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => SetLayoutValue(ref referenceResolution, value);
    }

    /// <summary>Draw order between canvases (higher on top).</summary>
    public int SortOrder
    {
        get => sortOrder;
        set => SetLayoutValue(ref sortOrder, value);
    }

    /// <summary>Pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units at the last layout (the reference size, widened or heightened to the window's shape).</summary>
    public Vector2 Size { get; internal set; } = new(1080, 1920);

    /// <summary>A screen pixel in canvas units, measured from the canvas's top-left corner (to pin UI over a projected world point).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ScaleFactor > 0f ? screenPoint / ScaleFactor : screenPoint;

    /// <summary>A point in canvas units as a screen pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected override void OnEnable() => UISystem.Of(GameObject.World).Layout.Register(this);

    protected override void OnDisable() => UISystem.Of(GameObject.World).Layout.Unregister(this);

    internal override bool IsLayoutPart => true;
}
