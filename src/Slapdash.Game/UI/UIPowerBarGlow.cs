namespace Slapdash.Game.UI;

/// <summary>Makes a full power bar throb and its icon badge wobble, so boost mode reads at a glance.</summary>
public sealed class UIPowerBarGlow : Behaviour
{
    private static readonly Color Flame = new(1f, 0.95f, 0.35f);
    private static readonly Color Blaze = new(1f, 0.55f, 0.1f);
    private static readonly Color Ember = new(0.95f, 0.18f, 0.1f);

    private Image? fill;
    private Transform? badge;
    private Color baseColour;
    private float popStart = -10f;
    private float gainStart = -10f;
    private bool gainShown;
    private bool ablaze;

    /// <summary>Boost mode: the bar burns (a fast flicker through fire colours, the badge shaking).</summary>
    public void SetBoost(bool on) => ablaze = on;

    public bool Ablaze => ablaze;

    /// <summary>A quick bounce of the badge (the icon changed).</summary>
    public void Pop() => popStart = Time.RealTime;

    /// <summary>Run power just went up: the fill flashes bright and the bar gives a small kick, so the gain reads at once.</summary>
    public void Gain() => gainStart = Time.RealTime;

    private const int Flames = 7;
    private readonly RectTransform?[] flames = new RectTransform?[Flames];
    private readonly Image?[] flameImages = new Image?[Flames];

    public void Setup(Image barFill, Transform iconBadge)
    {
        fill = barFill;
        badge = iconBadge;
        baseColour = barFill.Color;

        // Tongues of fire along the bar's top edge, shown only in boost.
        for (var i = 0; i < Flames; i++)
        {
            var rect = UIFactory.Element("Flame", Transform, new Vector2((i + 0.5f) / Flames, 0f), Vector2.Zero, new Vector2(70f, 90f), new Vector2(0.5f, 1f));
            flames[i] = rect;
            flameImages[i] = UIFactory.Image(rect, SpriteShape.Circle, Blaze);
            flameImages[i]!.RaycastTarget = false;
            rect.GameObject.SetActive(false);
        }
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
        for (var i = 0; i < Flames; i++)
        {
            if (flames[i] is not { } flame)
            {
                continue;
            }

            if (flame.GameObject.ActiveSelf != ablaze)
            {
                flame.GameObject.SetActive(ablaze);
            }

            if (ablaze)
            {
                var lick = 0.5f + 0.5f * MathF.Sin(Time.RealTime * (19f + i * 3.7f) + i * 1.9f);
                flame.SizeDelta = new Vector2(54f + 16f * lick, 60f + 70f * lick);
                flame.AnchoredPosition = new Vector2(0f, 18f);
                if (flameImages[i] is { } image)
                {
                    image.Color = Color.Lerp(Ember, Flame, lick).WithAlpha(0.9f);
                }
            }
        }

        if (ablaze)
        {
            // Fire: yellow to orange to red, flickering on two beats so it never settles.
            var flicker = 0.5f + 0.25f * MathF.Sin(Time.RealTime * 31f) + 0.25f * MathF.Sin(Time.RealTime * 17f + 1.3f);
            fill.Color = flicker > 0.5f ? Color.Lerp(Blaze, Flame, (flicker - 0.5f) * 2f) : Color.Lerp(Ember, Blaze, flicker * 2f);
            Transform.LocalScale = new Vector3(1.04f + 0.02f * flicker, 1.12f + 0.06f * flicker, 1f);
            gainShown = true;
            badge.LocalScale = new Vector3(1.15f + 0.1f * wave, 1.15f + 0.1f * wave, 1f);
            badge.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(Time.RealTime * 40f) * 10f);
            return;
        }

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
