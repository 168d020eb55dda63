using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// A black screen of UI elements whose pixels the window tests can reason about: fills, a turned
/// box, an icon, outlined and wrapped text, a see-through outlined box, a faded group, a hidden element and two canvases on top of each
/// other. Positions are in canvas units (1080×1920; half that in pixels at 540×960).
/// </summary>
public static class UICheckScene
{
    public static readonly Color Background = new(0f, 0f, 0f);
    public static readonly Color Fill = new(1f, 0f, 0f);
    public static readonly Color Hidden = new(1f, 0f, 1f);
    public static readonly Color Low = new(0f, 0f, 1f);
    public static readonly Color High = new(0f, 1f, 0f);
    public static readonly Color Outline = new(0f, 0.5f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;

        var low = new GameObject("Canvas");
        low.AddComponent<Canvas>().SortOrder = 0;

        // Half-filled bar: canvas x 100..500, y 100..200.
        Image(low, new Vector2(100, 100), new Vector2(400, 100), SpriteShape.Rectangle, Fill, FillMethod.Horizontal, 0.5f);
        // Quarter of a circle, clockwise from twelve o'clock: only the top-right quadrant. Centre (800, 150), radius 100.
        Image(low, new Vector2(700, 50), new Vector2(200, 200), SpriteShape.Circle, Fill, FillMethod.Radial, 0.25f);
        // A square turned 45°: centre (300, 500), half-diagonal 141.
        var turned = Image(low, new Vector2(200, 400), new Vector2(200, 200), SpriteShape.Rectangle, Fill, FillMethod.None, 1f);
        turned.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
        // A play icon in the square 700..900 × 400..600: it points right.
        Image(low, new Vector2(700, 400), new Vector2(200, 200), GameIcons.Play, Color.White, FillMethod.None, 1f);
        // White at half opacity through a group.
        var faded = Image(low, new Vector2(100, 800), new Vector2(300, 200), SpriteShape.Rectangle, Color.White, FillMethod.None, 1f);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Hidden: must not show anywhere.
        Image(low, new Vector2(600, 800), new Vector2(300, 200), SpriteShape.Rectangle, Hidden, FillMethod.None, 1f).SetActive(false);
        // Outlined text across 100..980 × 1100..1300.
        var label = Element(low, new Vector2(100, 1100), new Vector2(880, 200));
        var text = label.AddComponent<Text>();
        text.Value = "SLAPDASH";
        text.FontSize = 150f;
        text.OutlineWidth = 8f;
        text.Color = Color.White;
        text.OutlineColor = Outline;

        // Two words that only fit the box 600..980 × 800..1040 on two lines.
        var wrapped = Element(low, new Vector2(600, 800), new Vector2(380, 240)).AddComponent<Text>();
        wrapped.Value = "WRAP WRAP";
        wrapped.FontSize = 80f;
        wrapped.OutlineWidth = 0f;
        wrapped.Color = Color.White;
        wrapped.Wrap = true;

        // A see-through box with an outline: the outline frames it without tinting its inside. 100..400 × 1320..1460.
        var framed = Image(low, new Vector2(100, 1320), new Vector2(300, 140), SpriteShape.RoundedBox, Color.White.WithAlpha(0.5f), FillMethod.None, 1f).GetComponent<Image>()!;
        framed.CornerRadius = 30f;
        framed.OutlineWidth = 8f;
        framed.OutlineColor = Fill;

        // Two canvases over the same square 400..680 × 1500..1780: the higher sort order wins.
        Image(low, new Vector2(400, 1500), new Vector2(280, 280), SpriteShape.Rectangle, Low, FillMethod.None, 1f);
        var high = new GameObject("Canvas High");
        high.AddComponent<Canvas>().SortOrder = 5;
        Image(high, new Vector2(400, 1500), new Vector2(280, 280), SpriteShape.Rectangle, High, FillMethod.None, 1f);
    }

    private static GameObject Element(GameObject parent, Vector2 topLeft, Vector2 size)
    {
        var go = new GameObject("Element");
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, topLeft, size);
        // Turn about the centre, not the corner.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = topLeft + (size * 0.5f);
        return go;
    }

    private static GameObject Image(GameObject parent, Vector2 topLeft, Vector2 size, SpriteShape shape, Color color, FillMethod fill, float amount)
    {
        var go = Element(parent, topLeft, size);
        var image = go.AddComponent<Image>();
        image.Sprite = shape;
        image.Color = color;
        image.FillMethod = fill;
        image.FillAmount = amount;
        return go;
    }
}
