using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>
/// Stores the sale of a mail attachment: the whole character document (its credits) and the whole mail (the
/// attachment's "Sold") in one batch, so the price is never kept without the mark nor the mark without the price; no answer.
/// </summary>
public class SellAttachment : INetworkMessage
{
    public PlayerCharacter? Character;

    public Message? Message;

    public SellAttachment(PlayerCharacter character, Message message)
    {
        Character = character;
        Message = message;
    }
}
