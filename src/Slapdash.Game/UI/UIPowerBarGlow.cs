namespace Slapdash.Game.UI;

/// <summary>Makes a full power bar throb and its icon badge wobble, so boost mode reads at a glance.</summary>
public sealed class UIPowerBarGlow : Behaviour
{
    private Image? fill;
    private Transform? badge;
    private Color baseColour;

    public void Setup(Image barFill, Transform iconBadge)
    {
        fill = barFill;
        badge = iconBadge;
        baseColour = barFill.Color;
    }

    protected override void Update()
    {
        if (fill is null || badge is null)
        {
            return;
        }

        var full = fill.FillAmount >= 0.999f;
        var wave = 0.5f + 0.5f * MathF.Sin(Time.RealTime * 12f);
        fill.Color = full ? Color.Lerp(baseColour, Color.White, 0.45f * wave) : baseColour;
        var s = full ? 1f + 0.08f * wave : 1f;
        badge.LocalScale = new Vector3(s, s, 1f);
        badge.LocalEulerAngles = new Vector3(0, 0, full ? (wave - 0.5f) * 16f : 0f);
    }
}
