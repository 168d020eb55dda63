namespace Slapdash.Engine;

/// <summary>
/// The one global random generator of the current world. Integer draws are half-open
/// (max excluded), float draws closed (both bounds can come out). The overloads that take a
/// generator draw the same way from it, for code that is handed its source (and so runs
/// without a world, in tests).
/// </summary>
public static class Random
{
    public static void InitState(int seed) => World.Current.Rng = new System.Random(seed);

    /// <summary>The current world's generator; read it at each use, since <see cref="InitState"/> replaces it.</summary>
    public static System.Random Generator => World.Current.Rng;

    public static int Range(int minInclusive, int maxExclusive) => Range(World.Current.Rng, minInclusive, maxExclusive);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform value in [0, 1], both included.</summary>
    public static float Value => ValueFrom(World.Current.Rng);

    public static int Range(System.Random rng, int minInclusive, int maxExclusive)
    {
        ArgumentNullException.ThrowIfNull(rng);
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return rng.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform value in [0, 1], both included, drawn from <paramref name="rng"/>.</summary>
    public static float ValueFrom(System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(rng);

        // 2^24 + 1 equally likely steps from 0 to 1 inclusive.
        var n = rng.Next(0, (1 << 24) + 1);
        return n / (float)(1 << 24);
    }
}
