using Kestrune.Messaging;
using Utilities.Messaging;

namespace Valdreth.Game.Social;

/// <summary>The controller of mail; its initialiser does nothing.</summary>
public class MessageController : MessageControllerBase
{
    /// <summary>Stores the message as it stands: its attachments by item id, each with whether it was sold.</summary>
    public override void Save(MessageViewModel message) => MessageManager.Current.SendMessage(new UpdateMessage(message.ToMessage()));
}
