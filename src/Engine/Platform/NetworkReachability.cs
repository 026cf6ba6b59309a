/*
 * Kinds of network access; Application starts at local area, not the zero default.
 */
namespace Engine;

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
