using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Marks a mail document deleted; no answer.</summary>
public class DeleteMessage : INetworkMessage
{
    public string? Id;

    public DeleteMessage(string? id) => Id = id;

    public DeleteMessage(Message message) => Id = message.Id;
}
