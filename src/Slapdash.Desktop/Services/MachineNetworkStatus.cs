using System.Net.NetworkInformation;
using Slapdash.Game.Services;

namespace Slapdash.Desktop.Services;

/// <summary>The machine's network state: a desktop's connections all count as a local network.</summary>
public sealed class MachineNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
