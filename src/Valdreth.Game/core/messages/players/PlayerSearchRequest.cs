namespace Kestrune.Messaging;

/// <summary>Searches players by character name.</summary>
public class PlayerSearchRequest : INetworkMessage
{
    public string? Name;
}
