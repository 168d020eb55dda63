namespace Slapdash.Engine;

/// <summary>
/// The one global random generator of the current world. Integer draws are half-open
/// (max excluded), float draws closed (both bounds can come out).
/// </summary>
public static class Random
{
    public static void InitState(int seed) => World.Current.Rng = new System.Random(seed);

    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return World.Current.Rng.Next(minInclusive, maxExclusive);
    }

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform value in [0, 1], both included.</summary>
    public static float Value
    {
        get
        {
            // 2^24 + 1 equally likely steps from 0 to 1 inclusive.
            var n = World.Current.Rng.Next(0, (1 << 24) + 1);
            return n / (float)(1 << 24);
        }
    }
}
