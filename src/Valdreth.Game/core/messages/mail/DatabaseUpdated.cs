using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Player characters and mail that another device changed.</summary>
public class DatabaseUpdated : INetworkMessage
{
    public List<PlayerCharacter>? Characters;
    public List<Message>? NewMail;
}
