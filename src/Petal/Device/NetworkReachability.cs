namespace Petal.Device;

/// <summary>How the device can reach the network, if at all.</summary>
public enum NetworkReachability
{
    None,
    Carrier,
    LocalNetwork,
}
