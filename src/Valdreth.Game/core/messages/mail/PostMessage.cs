using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Stores new mail, an invitation or rewards for the recipient; no answer.</summary>
public class PostMessage : INetworkMessage
{
    public Message? Message;
}
