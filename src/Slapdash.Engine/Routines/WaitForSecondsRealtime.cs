namespace Slapdash.Engine;

/// <summary>Yield this to resume once the given seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
