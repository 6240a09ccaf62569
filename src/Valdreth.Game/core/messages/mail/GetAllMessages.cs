namespace Kestrune.Messaging;

/// <summary>Asks for the mail of a character.</summary>
public class GetAllMessages : INetworkMessage
{
    public string? Id;

    public GetAllMessages(string? id) => Id = id;
}
