namespace Slapdash.Engine;

/// <summary>
/// Trauma-style screen shake for the main camera. Hits add trauma (0..1); the offset grows with
/// trauma squared, so small taps barely move the view while stacked hits stay bounded, and trauma
/// drains on real time so a shake never outlasts <see cref="MaxDuration"/>. Sizes are in pixels of a
/// 960-pixel-tall window and scale with the window. <see cref="ReducedMotion"/> turns it off.
/// </summary>
public sealed class CameraShake : ILateSystem
{
    private const float ReferenceHeight = 960f;
    private float trauma;
    private float phase;

    /// <summary>Offset at full trauma, in reference pixels.</summary>
    public float MaxOffset { get; set; } = 6f;

    /// <summary>Hard cap on the offset, in reference pixels.</summary>
    public float Limit { get; set; } = 10f;

    /// <summary>Seconds full trauma takes to drain.</summary>
    public float MaxDuration { get; set; } = 0.12f;

    /// <summary>Shake oscillation rate (Hz).</summary>
    public float Frequency { get; set; } = 30f;

    /// <summary>Player option: no shake at all.</summary>
    public bool ReducedMotion { get; set; }

    public float Trauma => trauma;

    public int Order => LateSystemOrder.CameraShake;

    /// <summary>The offset written to the main camera this frame.</summary>
    public Vector2 Offset { get; private set; }

    public static CameraShake Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w =>
        {
            var shake = new CameraShake();
            w.AddLateSystem(shake);
            return shake;
        });
    }

    /// <summary>Adds trauma to the current world's shake (0.3 a light hit, 0.6 a heavy one, 1 the finishing blow).</summary>
    public static void Add(float amount) => Of(World.Current).AddTrauma(amount);

    public void AddTrauma(float amount)
    {
        if (ReducedMotion || float.IsNaN(amount) || amount <= 0f)
        {
            return;
        }

        trauma = MathF.Min(1f, trauma + amount);
    }

    public void Clear() => trauma = 0f;

    public void LateStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var dt = world.Clock.UnscaledDeltaTime;
        if (ReducedMotion)
        {
            trauma = 0f;
        }

        // Drain first, so the last visible offset falls inside the duration.
        trauma = MathF.Max(0f, trauma - dt / MathF.Max(1e-3f, MaxDuration));
        var main = Camera.Main;
        if (trauma <= 0f)
        {
            if (Offset != Vector2.Zero && main is not null)
            {
                main.ScreenShake = Vector2.Zero;
            }

            Offset = Vector2.Zero;
            return;
        }

        phase += dt * Frequency * MathF.Tau;
        var scale = world.InputSnapshot.ScreenSize.Y / ReferenceHeight;
        var amount = trauma * trauma * MaxOffset * scale;
        // Two incommensurate sines read as noise without a random draw (the game's generator stays untouched).
        var offset = new Vector2(MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 2.31f + 1.7f), MathF.Cos(phase * 1.13f) + 0.5f * MathF.Sin(phase * 2.87f)) / 1.5f * amount;
        var limit = Limit * scale;
        if (offset.Length() > limit)
        {
            offset = Vector2.Normalize(offset) * limit;
        }

        Offset = offset;
        if (main is not null)
        {
            main.ScreenShake = offset;
        }
    }
}
