namespace Valdreth.Documents.Replication.Protocol;

/// <summary>An attachment of a <see cref="WireRevision"/>: described by its digest; bytes travel apart unless given here.</summary>
public sealed record WireAttachment
{
    /// <summary>The media type.</summary>
    public required string ContentType { get; init; }

    /// <summary>The number of bytes.</summary>
    public long Length { get; init; }

    /// <summary>"sha256-" and the base64 SHA-256 of the bytes.</summary>
    public required string Digest { get; init; }

    /// <summary>The bytes, only where the receiver cannot ask for them (a refused write's restored copy).</summary>
    public byte[]? Data { get; init; }
}
