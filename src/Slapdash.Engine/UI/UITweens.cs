namespace Slapdash.Engine;

/// <summary>Tweens of UI elements.</summary>
public static class UITweens
{
    /// <summary>Fades a group's opacity.</summary>
    public static Tween TweenFade(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);
    }

    /// <summary>Moves an element's anchored position (panels sliding in, arrows sweeping).</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(
            () => new Vector3(rect.AnchoredPosition, 0f),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(end, 0f),
            duration).SetTarget(rect);
    }

    /// <summary>Blends a graphic's colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);
    }

    /// <summary>Fades a graphic's own alpha, keeping its colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration).SetTarget(graphic);
    }

    /// <summary>Slides an image's fill amount (bars that drain or fill up).</summary>
    public static Tween TweenFill(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);
    }
}
