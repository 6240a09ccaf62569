using System.Text.Json.Serialization;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// One message of the replication protocol: a JSON object in one WebSocket text message, told apart by its "type".
/// A message that expects an answer carries an <see cref="Id"/>; the answer names it in <see cref="Re"/>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(HelloMessage), "hello")]
[JsonDerivedType(typeof(WelcomeMessage), "welcome")]
[JsonDerivedType(typeof(SubscribeMessage), "subscribe")]
[JsonDerivedType(typeof(ChangesMessage), "changes")]
[JsonDerivedType(typeof(MissingMessage), "missing")]
[JsonDerivedType(typeof(RevsMessage), "revs")]
[JsonDerivedType(typeof(InsertedMessage), "inserted")]
[JsonDerivedType(typeof(GetAttachmentsMessage), "getAttachments")]
[JsonDerivedType(typeof(AttachmentsMessage), "attachments")]
[JsonDerivedType(typeof(CaughtUpMessage), "caughtUp")]
[JsonDerivedType(typeof(HeartbeatMessage), "heartbeat")]
[JsonDerivedType(typeof(ErrorMessage), "error")]
public abstract record ProtocolMessage
{
    /// <summary>The sender's number for a request that expects an answer; null otherwise.</summary>
    public long? Id { get; init; }

    /// <summary>The <see cref="Id"/> of the request this message answers; null when it answers none.</summary>
    public long? Re { get; init; }
}
