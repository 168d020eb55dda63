namespace Slapdash.Game.Endings;

/// <summary>
/// One planned flight of a knocked-out body: the velocity the whole body leaves with, its spin, how
/// hard gravity pulls it (a share of the world's) and how long it stays in the air (game seconds).
/// </summary>
public readonly record struct FlightPath(Vector3 Velocity, Vector3 Spin, float GravityScale, float AirTime)
{
    /// <summary>No flight at all: the body just drops.</summary>
    public static FlightPath Drop => new(Vector3.Zero, Vector3.Zero, 1f, 0f);
}
