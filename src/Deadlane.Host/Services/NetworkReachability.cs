/*
 * Names how a device reaches the network; the zero default is NotReachable.
 */
namespace Deadlane.Host.Services;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
