namespace Slapdash.Game.UI;

/// <summary>
/// Boost mode on screen: speed lines streaming out from the middle to the edges for as long as boost
/// lasts, and a big "BOOST!" that pops in at once and fades after a moment. Built with the HUD, all
/// pieces made up front, so boost frames allocate nothing.
/// </summary>
public sealed class UIBoostOverlay : Behaviour
{
    public const string Word = "BOOST!";

    private const int Lines = 28;

    /// <summary>Seconds the word stays before it fades.</summary>
    public const float WordTime = 1.4f;

    private readonly RectTransform?[] lines = new RectTransform?[Lines];
    private readonly Image?[] lineImages = new Image?[Lines];
    private readonly float[] angles = new float[Lines];
    private readonly float[] phases = new float[Lines];
    private RectTransform? word;
    private Text? wordText;
    private CanvasGroup? group;
    private Canvas? canvas;
    private bool on;
    private float since = -100f;
    private float fade;

    /// <summary>Boost mode is showing (set by the run every frame; only a change does anything).</summary>
    public bool IsOn => on;

    /// <summary>The word is on screen.</summary>
    public bool WordShown => word is not null && word.GameObject.ActiveSelf;

    public void SetOn(bool value)
    {
        if (value == on)
        {
            return;
        }

        on = value;
        if (on)
        {
            since = Time.RealTime;
            GameObject.SetActive(true);
        }
    }

    public static UIBoostOverlay Build(Transform hud)
    {
        var layer = UIFactory.Stretch("BoostOverlay", hud);
        var overlay = layer.GameObject.AddComponent<UIBoostOverlay>();
        overlay.group = layer.GameObject.AddComponent<CanvasGroup>();
        overlay.group.BlocksRaycasts = false;
        for (var i = 0; i < Lines; i++)
        {
            var rect = UIFactory.Element("SpeedLine", layer.GameObject.Transform, Vector2.Zero, Vector2.Zero, new Vector2(260f, 10f));
            overlay.lines[i] = rect;
            overlay.lineImages[i] = UIFactory.Image(rect, SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.7f));
            overlay.lineImages[i]!.CornerRadius = 5f;
            overlay.lineImages[i]!.RaycastTarget = false;
            // Spread round the middle, not evenly (even spokes look like a clock), each at its own pace.
            overlay.angles[i] = (i * 137.5f) % 360f;
            overlay.phases[i] = i * 0.618f % 1f;
        }

        overlay.word = UIFactory.Element("BoostWord", layer.GameObject.Transform, UIAnchor.Top, new Vector2(0f, 560f), new Vector2(900f, 220f));
        overlay.wordText = UIFactory.Label(overlay.word, Word, 168f, UIPalette.Gold, outline: 12f);
        layer.GameObject.SetActive(false);
        return overlay;
    }

    protected override void Update()
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        var dt = Time.UnscaledDeltaTime;
        fade = on ? 1f : MathF.Max(0f, fade - dt / 0.5f);
        if (!on && fade <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }

        if (group is not null)
        {
            group.Alpha = fade;
        }

        var size = canvas?.Size ?? new Vector2(1080f, 1920f);
        var centre = size * new Vector2(0.5f, 0.42f);
        var reach = size.Length() * 0.5f;
        var t = Time.RealTime;
        for (var i = 0; i < Lines; i++)
        {
            var rect = lines[i];
            if (rect is null)
            {
                continue;
            }

            // Each line runs outward from 55 % to past the edge in 0.35 s, then starts again.
            var p = (t / 0.35f + phases[i]) % 1f;
            var a = angles[i] * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            rect.AnchoredPosition = centre + dir * (reach * (0.5f + 0.55f * p));
            rect.GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, angles[i]);
            rect.SizeDelta = new Vector2(220f + 340f * p, 12f + 14f * p);
            if (lineImages[i] is { } image)
            {
                image.Color = (i % 3 == 0 ? UIPalette.Gold : UIPalette.White).WithAlpha(0.9f * MathF.Sin(p * MathF.PI));
            }
        }

        if (word is not null)
        {
            var age = t - since;
            var shown = age < WordTime + 0.3f && on;
            if (word.GameObject.ActiveSelf != shown)
            {
                word.GameObject.SetActive(shown);
            }

            if (shown)
            {
                // Pops to 1.2 in a tenth of a second, settles to 1, pulses, and fades out at the end.
                var pop = age < 0.1f ? 0.4f + 8f * age : age < 0.25f ? 1.2f - (age - 0.1f) * 1.33f : 1f + 0.05f * MathF.Sin(age * 14f);
                word.GameObject.Transform.LocalScale = new Vector3(pop, pop, 1f);
                if (wordText is not null)
                {
                    wordText.Color = UIPalette.Gold.WithAlpha(age < WordTime ? 1f : MathF.Max(0f, 1f - (age - WordTime) / 0.3f));
                }
            }
        }
    }
}
