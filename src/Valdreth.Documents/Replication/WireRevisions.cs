using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>Converts revisions between the store's form and the wire's.</summary>
public static class WireRevisions
{
    /// <summary>The wire form; attachment bytes are included only when <paramref name="withData"/> is set.</summary>
    public static WireRevision ToWire(DocumentRevision revision, bool withData = false) => new()
    {
        Id = revision.Id,
        Rev = revision.RevisionId,
        Deleted = revision.Deleted,
        History = revision.Ancestors,
        Body = revision.Json is { } json ? WireBody.FromJson(json) : WireBody.FromProperties(revision.Properties),
        Attachments = revision.Attachments.ToDictionary(
            a => a.Key,
            a => new WireAttachment
            {
                ContentType = a.Value.ContentType,
                Length = a.Value.Length,
                Digest = a.Value.Digest,
                Data = withData ? a.Value.GetContent() : null,
            },
            StringComparer.Ordinal),
    };

    /// <summary>
    /// The store's form. Bytes come from the wire, then from <paramref name="fetched"/>; other attachments are taken by
    /// digest when <paramref name="isHeld"/> says the database holds them. Throws <see cref="ArgumentException"/> naming
    /// what is wrong (bytes that do not match their digest, bytes that are nowhere).
    /// </summary>
    public static DocumentRevision FromWire(WireRevision wire, IReadOnlyDictionary<string, byte[]> fetched, Func<string, bool> isHeld)
    {
        ArgumentException.ThrowIfNullOrEmpty(wire.Id);
        ArgumentException.ThrowIfNullOrEmpty(wire.Rev);
        if (wire.History.Any(string.IsNullOrEmpty))
        {
            throw new ArgumentException($"Revision {wire.Rev} of document '{wire.Id}' has an empty entry in its history.");
        }

        if (wire.Body.Refusal is { } refusal)
        {
            throw new ArgumentException($"Revision {wire.Rev} of document '{wire.Id}' is refused: {refusal}.");
        }

        Dictionary<string, Attachment>? attachments = null;
        foreach (var (name, stub) in wire.Attachments)
        {
            attachments ??= new Dictionary<string, Attachment>(StringComparer.Ordinal);
            attachments[name] = ToAttachment(wire, name, stub, fetched, isHeld);
        }

        return wire.Body.Json is { } json
            ? new DocumentRevision(wire.Id, wire.Rev, wire.Deleted, json, wire.History, attachments)
            : new DocumentRevision(wire.Id, wire.Rev, wire.Deleted, wire.Body.Properties, wire.History, attachments);
    }

    private static Attachment ToAttachment(
        WireRevision wire, string name, WireAttachment stub, IReadOnlyDictionary<string, byte[]> fetched, Func<string, bool> isHeld)
    {
        var bytes = stub.Data ?? fetched.GetValueOrDefault(stub.Digest);
        if (bytes is not null)
        {
            var attachment = Attachment.FromContent(stub.ContentType, bytes);
            return attachment.Digest == stub.Digest && attachment.Length == stub.Length
                ? attachment
                : throw new ArgumentException($"The bytes of attachment '{name}' of document '{wire.Id}' do not match its digest {stub.Digest} and length {stub.Length}.");
        }

        return isHeld(stub.Digest)
            ? Attachment.FromDigest(stub.ContentType, stub.Length, stub.Digest)
            : throw new ArgumentException($"The bytes {stub.Digest} of attachment '{name}' of document '{wire.Id}' were not sent.");
    }
}
