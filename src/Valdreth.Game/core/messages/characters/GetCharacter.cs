namespace Kestrune.Messaging;

/// <summary>Asks for one character.</summary>
public class GetCharacter : INetworkMessage
{
    public string? Id;

    public GetCharacter(string? id) => Id = id;
}
