namespace Slapdash.Engine;

/// <summary>Yield this to resume once the given seconds of game time have passed (held while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
