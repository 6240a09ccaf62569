/*
 * Wraps one changed mail document for storing; whichever constructor runs, the handler finds the
 * document in the same Message field.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Stores a changed mail document; no answer.</summary>
public class UpdateMessage : INetworkMessage
{
    public Message? Message;

    public UpdateMessage(Message message) => Message = message;

    public UpdateMessage(FriendRewards rewards) => Message = rewards;

    public UpdateMessage(FriendInvite invite) => Message = invite;
}
