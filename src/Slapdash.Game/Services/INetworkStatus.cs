namespace Slapdash.Game.Services;

/// <summary>The machine's network state as the platform reports it.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
