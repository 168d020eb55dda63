namespace Slapdash.Desktop.Services;

/// <summary>The house service's chances and load times, from one seeded generator, so a seeded run is the same run.</summary>
public sealed class HouseAdDice(int seed)
{
    private readonly object gate = new();
    private readonly System.Random rng = new(seed);

    /// <summary>True with probability <paramref name="chance"/> (clamped to 0..1).</summary>
    public bool Roll(float chance)
    {
        var p = float.IsFinite(chance) ? Math.Clamp(chance, 0f, 1f) : 0f;
        lock (gate)
        {
            return rng.NextDouble() < p;
        }
    }

    public TimeSpan LoadTime(float min, float max)
    {
        min = float.IsFinite(min) ? Math.Clamp(min, 0f, 600f) : 0f;
        max = float.IsFinite(max) ? Math.Clamp(max, min, 600f) : min;
        lock (gate)
        {
            return TimeSpan.FromSeconds(min + (max - min) * rng.NextDouble());
        }
    }
}
