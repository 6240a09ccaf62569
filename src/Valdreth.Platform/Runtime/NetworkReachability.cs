using System.Net.NetworkInformation;

namespace Valdreth.Platform.Runtime;

/// <summary>The device's network reachability: the system's answer, unless a test has fixed one.</summary>
public sealed class NetworkReachability : INetworkReachability
{
    /// <summary>A fixed answer in place of the system's; null asks the system.</summary>
    public bool? Fixed { get; set; }

    public bool IsReachable => Fixed ?? NetworkInterface.GetIsNetworkAvailable();
}
