using System.Net.NetworkInformation;
using Game.Platform;

namespace Desktop.Services;

/// <summary>Online when any network interface other than the loopback is up.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
