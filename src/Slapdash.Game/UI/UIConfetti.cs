/*
 * Drops a shower of paper pieces each time its object is enabled. Burst scatters the pieces above
 * the top edge and gives each a speed, a spin and a phase; Update moves them on unscaled time and
 * hides those that are done. The velocity, spin and phase arrays run parallel to pieces and are
 * sized in Burst, so replacing pieces with a longer array needs a new Burst before the next
 * Update.
 */
namespace Slapdash.Game.UI;

/// <summary>Paper confetti that rains over a screen when it opens; the pieces are made once and reused, on real time.</summary>
public sealed class UIConfetti : Behaviour
{
    private const float Gravity = 1400f;
    private const float MaxFall = 520f;

    public RectTransform[] pieces = [];
    public float lifetime = 4.5f;

    private Vector2[] velocity = [];
    private float[] spin = [];
    private float[] phase = [];
    private float shownAt;
    private System.Random rng = new(5);

    public void Burst()
    {
        if (velocity.Length != pieces.Length)
        {
            velocity = new Vector2[pieces.Length];
            spin = new float[pieces.Length];
            phase = new float[pieces.Length];
        }

        // Seeding again here makes every shower the same for the same number of pieces.
        rng = new System.Random(5);
        shownAt = Time.RealTime;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var x = (float)rng.NextDouble();
            p.AnchorMin = new Vector2(x, 0f);
            p.AnchorMax = p.AnchorMin;
            // y grows downwards, so pieces start 40 to 740 units above the top edge and come into
            // view one after another.
            p.AnchoredPosition = new Vector2(0f, -40f - (float)rng.NextDouble() * 700f);
            velocity[i] = new Vector2(((float)rng.NextDouble() - 0.5f) * 360f, 150f + (float)rng.NextDouble() * 250f);
            spin[i] = ((float)rng.NextDouble() - 0.5f) * 720f;
            phase[i] = (float)rng.NextDouble() * 6.28f;
            p.GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, (float)rng.NextDouble() * 360f);
            p.GameObject.SetActive(true);
        }
    }

    protected override void OnEnable() => Burst();

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        var age = Time.RealTime - shownAt;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (!p.GameObject.ActiveSelf)
            {
                continue;
            }

            var v = velocity[i];
            // Starting at 150 to 400 units a second, a piece reaches the cap of 520 within about
            // 0.27 seconds and then falls evenly.
            v.Y = MathF.Min(v.Y + Gravity * dt, MaxFall);
            v.X *= 1f - 0.6f * dt;
            velocity[i] = v;
            var sway = MathF.Sin(age * 4f + phase[i]) * 60f;
            p.AnchoredPosition += new Vector2((v.X + sway) * dt, v.Y * dt);
            var t = p.GameObject.Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(0, 0, e.Z + spin[i] * dt);

            // A piece flutters by narrowing as it turns edge-on.
            t.LocalScale = new Vector3(0.35f + 0.65f * MathF.Abs(MathF.Cos(age * 5f + phase[i])), 1f, 1f);
            // With the default lifetime, a piece that starts at -40 passes 2100 first, while one
            // from -740 gets only to about 1600 before its time runs out.
            if (p.AnchoredPosition.Y > 2100f || age > lifetime)
            {
                p.GameObject.SetActive(false);
            }
        }
    }
}
