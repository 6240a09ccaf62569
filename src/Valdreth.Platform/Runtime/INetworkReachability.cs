namespace Valdreth.Platform.Runtime;

/// <summary>Whether the device can reach a network by any means.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
