namespace Kestrune.Messaging;

/// <summary>Asks for an item upgrade by its id.</summary>
public class GetUpgradeInfo : INetworkMessage
{
    public string? Id;
}
