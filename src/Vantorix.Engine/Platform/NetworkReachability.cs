/*
 * Says whether and how the device reaches a network.
 */
namespace Vantorix.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    /// <summary>
    /// Never set by DeviceFacts, whose checks yield only the other two.
    /// </summary>
    ReachableViaCarrier,
    ReachableViaLocalArea,
}
