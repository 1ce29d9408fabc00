using System.Net.NetworkInformation;

namespace Lumo.Engine;

public enum Reachability
{
    None,
    CarrierData,
    LocalNetwork,
}

/// <summary>How the device is connected.</summary>
public static class Network
{
    private static Reachability? forced;

    /// <summary>
    /// Asks the system without sending anything. Once set, it keeps the value that a host or test gave it.
    /// </summary>
    public static Reachability Reachability
    {
        get => forced ?? (NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None);
        set => forced = value;
    }

    [StateReset]
    private static void ResetState() => forced = null;
}
