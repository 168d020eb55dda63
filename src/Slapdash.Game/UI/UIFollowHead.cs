namespace Slapdash.Game.UI;

/// <summary>
/// Keeps a UI element just above a character's head on screen (the duel's health bars), never over
/// the HUD above it and never out of the window's sides. The element is anchored at the canvas's
/// top-left with its pivot at its bottom middle.
/// </summary>
public sealed class UIFollowHead : Behaviour
{
    /// <summary>The character whose feet are at this transform.</summary>
    public Transform? target;

    /// <summary>World units from the feet to the top of the head.</summary>
    public float height = 2f;

    /// <summary>Canvas units between the head and the element's bottom.</summary>
    public float gap = 24f;

    /// <summary>The highest the element's top may go (the HUD's bottom edge), in canvas units from the top.</summary>
    public float topLimit = 250f;

    private RectTransform? rect;
    private Canvas? canvas;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (target is null || !target.IsAlive || cam is null)
        {
            return;
        }

        rect ??= GetComponent<RectTransform>();
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null)
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(target.Position + new Vector3(0f, height, 0f));
        if (screen.Z <= 0f)
        {
            return;
        }

        var at = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var size = rect.SizeDelta;
        var half = size.X * 0.5f;
        at.X = Math.Clamp(at.X, half, MathF.Max(half, canvas.Size.X - half));
        at.Y = MathF.Max(at.Y - gap, topLimit + size.Y);
        rect.AnchoredPosition = at;
    }
}
