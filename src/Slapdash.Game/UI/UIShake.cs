namespace Slapdash.Game.UI;

/// <summary>A quick sideways shake of an element, the "no" of a refused press. Runs on the real clock.</summary>
public sealed class UIShake : Behaviour
{
    public float duration = 0.4f;

    /// <summary>Canvas units at the start; it dies away to nothing.</summary>
    public float amplitude = 22f;

    public float frequency = 9f;

    private RectTransform? rect;
    private Vector2 home;
    private float left;

    public bool IsShaking => left > 0f;

    public void Shake()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        if (left <= 0f)
        {
            home = rect.AnchoredPosition;
        }

        left = duration;
    }

    protected override void Update()
    {
        if (left <= 0f || rect is null)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.UnscaledDeltaTime);
        var t = 1f - left / duration;
        rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * frequency * MathF.Tau * duration) * amplitude * (1f - t), 0f);
    }

    protected override void OnDisable()
    {
        if (left > 0f && rect is not null)
        {
            rect.AnchoredPosition = home;
            left = 0f;
        }
    }
}
