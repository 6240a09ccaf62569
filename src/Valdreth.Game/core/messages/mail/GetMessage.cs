namespace Kestrune.Messaging;

/// <summary>Asks for one mail document.</summary>
public class GetMessage : INetworkMessage
{
    public string? Id;

    public GetMessage(string? id) => Id = id;
}
