using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>
/// Stores a collected message's payment and end together: the whole character document and the mail's deletion mark
/// in one batch, so a crash in between can neither lose the payment nor pay it again; no answer.
/// </summary>
public class CollectMessage : INetworkMessage
{
    public PlayerCharacter? Character;

    public string? Id;

    public CollectMessage(PlayerCharacter character, string? id)
    {
        Character = character;
        Id = id;
    }
}
