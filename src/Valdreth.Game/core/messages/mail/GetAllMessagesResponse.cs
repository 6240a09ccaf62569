/*
 * Carries mail as one message; Messages starts empty, not null.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Mail documents.</summary>
public class GetAllMessagesResponse : INetworkMessage
{
    public List<Message> Messages = [];
}
