using System.Text.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// Checks that a read message has the members it needs. The generated reader sets every init-only member, an absent
/// one to null, so a peer's message without, say, "entries" would otherwise fail deep inside a handler.
/// </summary>
internal static class MessageShape
{
    public static ProtocolMessage Check(ProtocolMessage message)
    {
        var missing = message switch
        {
            ChangesMessage { Entries: null } => "entries",
            RevsMessage { Docs: null } => "docs",
            RevsMessage revs when revs.Docs.Any(d => d is null || d.History is null || d.Body is null || d.Attachments is null) => "a revision's history, body or attachments",
            MissingMessage { Missing: null } => "missing",
            MissingMessage answer when answer.Missing.Values.Any(v => v is null) => "a document's missing revisions",
            InsertedMessage { Rejected: null } => "rejected",
            GetAttachmentsMessage { Digests: null } => "digests",
            AttachmentsMessage { Content: null } => "content",
            WelcomeMessage { Channels: null } => "channels",
            _ => null,
        };
        return missing is null ? message : throw new JsonException($"the {message.GetType().Name} lacks {missing}");
    }
}
