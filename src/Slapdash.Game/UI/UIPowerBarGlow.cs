namespace Slapdash.Game.UI;

/// <summary>Makes a full power bar throb and its icon badge wobble, so boost mode reads at a glance.</summary>
public sealed class UIPowerBarGlow : Behaviour
{
    private Image? fill;
    private Transform? badge;
    private Color baseColour;
    private float popStart = -10f;

    /// <summary>A quick bounce of the badge (the icon changed).</summary>
    public void Pop() => popStart = Time.RealTime;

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
        var pop = (Time.RealTime - popStart) / 0.4f;
        if (pop is >= 0f and < 1f)
        {
            // Up to 1.4 and back with a little wobble.
            s *= 1f + 0.4f * MathF.Sin(pop * MathF.PI) * (1f - pop * 0.5f);
        }

        badge.LocalScale = new Vector3(s, s, 1f);
        badge.LocalEulerAngles = new Vector3(0, 0, full ? (wave - 0.5f) * 16f : 0f);
    }
}
