namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The answer to <see cref="GetAttachmentsMessage"/>: bytes by digest; a digest the sender will not serve is left out.</summary>
public sealed record AttachmentsMessage : ProtocolMessage
{
    /// <summary>The bytes by digest (base64 in JSON).</summary>
    public IReadOnlyDictionary<string, byte[]> Content { get; init; } = new Dictionary<string, byte[]>();
}
