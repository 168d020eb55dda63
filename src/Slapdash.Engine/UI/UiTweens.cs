namespace Slapdash.Engine;

/// <summary>Tweens of UI elements.</summary>
public static class UiTweens
{
    /// <summary>Fades a group's opacity.</summary>
    public static Tween TweenFade(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);
    }
}
