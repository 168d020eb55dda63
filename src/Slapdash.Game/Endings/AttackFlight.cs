namespace Slapdash.Game.Endings;

/// <summary>
/// The shape of a knock-out flight against the hand power share it was earned with: more power flies
/// further and higher, but the time in the air is capped, so the ending keeps its length at any power
/// (a long flight falls under a heavier pull and so plays faster). Content sets one per attack.
/// </summary>
public sealed class AttackFlight
{
    /// <summary>Distance along the road (world units) per whole hand of power, and the most it goes.</summary>
    public float reachPerPower = 24f;
    public float maxReach = 95f;

    /// <summary>Height of the arc's top above the launch, at no power and per hand, and the most it rises.</summary>
    public float minHeight = 1.5f;
    public float heightPerPower = 7f;
    public float maxHeight = 26f;

    /// <summary>Game seconds in the air, at no power and per hand, and the most it lasts.</summary>
    public float minAirTime = 0.8f;
    public float airTimePerPower = 0.4f;
    public float maxAirTime = 1.9f;

    /// <summary>Sideways drift per unit of reach (world x), kept on the road by <see cref="maxSide"/>.</summary>
    public float sidePerReach;
    public float maxSide = 2.5f;

    /// <summary>Spin of the whole body (radians a second, world axes) at a full hand, and the most it spins.</summary>
    public Vector3 spin;
    public float maxSpinShare = 1.6f;

    /// <summary>
    /// The flight for a power share <paramref name="ratio"/> (1 = a full hand, more is allowed), from a
    /// launch at world x <paramref name="fromX"/>. No power is no flight: the body drops where it stands.
    /// </summary>
    public FlightPath Plan(float ratio, float fromX = 0f)
    {
        if (!(ratio > 0f))
        {
            return FlightPath.Drop;
        }

        var reach = MathF.Min(maxReach, reachPerPower * ratio);
        var height = MathF.Min(maxHeight, minHeight + heightPerPower * ratio);
        var air = Math.Clamp(minAirTime + airTimePerPower * ratio, 0.1f, MathF.Max(0.1f, maxAirTime));

        // An arc that rises `height` and comes back down in `air` seconds: g = 8h / t², up = 4h / t.
        var gravity = 8f * height / (air * air);
        var side = Math.Clamp(fromX + reach * sidePerReach, -maxSide, maxSide) - fromX;
        var velocity = new Vector3(side / air, 4f * height / air, reach / air);
        return new FlightPath(velocity, spin * MathF.Min(ratio, maxSpinShare), gravity / 9.81f, air);
    }
}
