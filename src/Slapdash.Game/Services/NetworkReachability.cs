/*
 * Names the kinds of network connection a status check can report.
 */
namespace Slapdash.Game.Services;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
