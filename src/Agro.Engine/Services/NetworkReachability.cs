/*
 * Network states a platform can report; NotReachable is zero, the enum's default.
 */
namespace Agro.Engine.Services;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
