namespace Kestrune.Messaging;

/// <summary>Marks a character and its mail deleted; no answer.</summary>
public class DeleteCharacter : INetworkMessage
{
    public string? Id;

    public DeleteCharacter(string? id) => Id = id;
}
