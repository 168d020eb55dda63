namespace Slapdash.Game.UI;

/// <summary>Makes a full power bar throb and its icon badge wobble, so boost mode reads at a glance.</summary>
public sealed class UIPowerBarGlow : Behaviour
{
    private Image? fill;
    private Transform? badge;
    private Color baseColour;
    private float popStart = -10f;
    private float gainStart = -10f;
    private bool gainShown;

    /// <summary>A quick bounce of the badge (the icon changed).</summary>
    public void Pop() => popStart = Time.RealTime;

    /// <summary>Run power just went up: the fill flashes bright and the bar gives a small kick, so the gain reads at once.</summary>
    public void Gain() => gainStart = Time.RealTime;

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
        var gain = (Time.RealTime - gainStart) / 0.25f;
        var gainGlow = gain is >= 0f and < 1f ? 1f - gain : 0f;
        fill.Color = full ? Color.Lerp(baseColour, Color.White, 0.45f * wave) : Color.Lerp(baseColour, Color.White, 0.6f * gainGlow);
        if (gainGlow > 0f || gainShown)
        {
            Transform.LocalScale = new Vector3(1f + 0.04f * gainGlow, 1f + 0.12f * gainGlow, 1f);
            gainShown = gainGlow > 0f;
        }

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
