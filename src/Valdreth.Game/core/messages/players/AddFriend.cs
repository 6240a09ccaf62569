namespace Kestrune.Messaging;

/// <summary>Adds a friend by id.</summary>
public class AddFriend : INetworkMessage
{
    public string? Id;
}
