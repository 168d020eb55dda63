/*
 * Pairs two ints with value equality and componentwise sums, turning to floats only on request.
 */
namespace Slapdash.Engine;

/// <summary>An integer 2-vector (grid cells, pixel sizes).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>
    /// Components beyond ±16777216 may round, as a float cannot hold every larger int.
    /// </summary>
    public Vector2 ToVector2() => new(X, Y);
}
